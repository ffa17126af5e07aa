/*
 * Checks menu wording and layout in English and Persian. The ammo count is tested on a bare
 * PopupAmmoItem with no scene, while the close button and the hangar hint are tested in a running
 * menu reached by tapping its buttons. The locale is selected before the text is set or the screen
 * opened, as the result depends on it.
 */
using Engine.Core;
using Engine.Localization;
using Engine.UI;
using Game.Builders;
using Game.Flow;
using Game.Frontend.Hangar;
using Game.Tests.Support;

namespace Game.Tests.Frontend;

/// <summary>Menu texts say what they mean: the hangar's hint, the level popup's counts; screens close from one side.</summary>
public sealed class MenuTextTests : IsolatedRun
{
    [Theory]
    [InlineData("en", 0, "No limit")]
    [InlineData("en", 2, "Up to 2")]
    [InlineData("fa", 2, "تا ۲ عدد")]
    public void The_level_popup_says_how_many_of_a_kind_may_stand(string locale, int count, string text)
    {
        // Gives the test its own save folder before the content is registered.
        using var folder = new Game.Tests.Persistence.SaveFolder();
        Game.Boot.GameBoot.RegisterContent();
        Locales.Select(locale);
        var item = new SceneObject("Ammo").AddComponent<Game.Frontend.Menu.PopupAmmoItem>();
        item.CountText = new SceneObject("Count").AddComponent<UIText>();
        // A count of 0 stands for no limit, not for none allowed; 2 reads as "Up to 2", with a
        // Persian digit in Persian.
        item.Setup(null, count, 1);
        Assert.Equal(text, item.CountText.Text);
    }

    [Theory]
    [InlineData("en", HangarBuilder.MenuButtonName)]
    [InlineData("fa", HangarBuilder.MenuButtonName)]
    [InlineData("en", EncyclopediaBuilder.MenuButtonName)]
    [InlineData("fa", EncyclopediaBuilder.MenuButtonName)]
    public void The_close_button_is_top_right_in_English_and_top_left_in_Persian(string locale, string opener)
    {
        using var stage = new MenuStage(() => MenuStage.SeedSeasons([3, 2, 1]));
        stage.Load(LoadSceneManager.MenuScene);
        Locales.Select(locale);
        stage.Tap(SceneObject.Find(opener)!.GetComponent<UIButton>()!);
        stage.Host.RunFrame();
        var buttons = new List<UIButton>();
        World.Current.FindComponents(buttons);
        // Single fails on none or on two, so exactly one Close button may be active; those of
        // hidden screens are left out by ActiveInHierarchy.
        var close = buttons.Single(b => b.Object.Name == "Close" && b.Object.ActiveInHierarchy);
        float x = close.GetComponent<UIRect>()!.ScreenRect.Center.X;
        // One comparison covers both languages: the centre must be in the left half for Persian
        // and must not be there for English.
        Assert.Equal(locale == "fa", x < Engine.Core.Screen.Width / 2f);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("fa")]
    public void The_hint_names_turret_levels_or_power_ups_by_the_item_chosen(string locale)
    {
        using var stage = new MenuStage(() => MenuStage.SeedSeasons([3, 2, 1]));
        stage.Load(LoadSceneManager.MenuScene);
        Locales.Select(locale);
        stage.Tap(SceneObject.Find(HangarBuilder.MenuButtonName)!.GetComponent<UIButton>()!);
        var hangar = HangarManager.Instance!;
        var hint = hangar.ItemInformation!.FindChild("Hint")!.GetComponent<UIText>()!;

        // Clicking the power-up before the turret makes the second check prove a change of text.
        hangar.Items.OfType<HangarPowerUpItem>().Single().OnClicked();
        Assert.Equal(StringTables.Get("Main", "MENU_HANGAR_CHOOSE_POWERUP"), hint.Text);
        hangar.Items.OfType<HangarItem>().First().OnClicked();
        Assert.Equal(StringTables.Get("Main", "MENU_HANGAR_CHOOSE"), hint.Text);
    }
}

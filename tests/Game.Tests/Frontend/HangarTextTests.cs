/*
 * Opens the hangar from a seeded menu and checks that the hint follows the kind of item clicked,
 * in English and in Persian. The expected text is looked up in the string tables under the same
 * locale, so the test holds no wording of its own.
 */
using Engine.Core;
using Engine.Localization;
using Engine.UI;
using Game.Builders;
using Game.Flow;
using Game.Frontend.Hangar;

namespace Game.Tests.Frontend;

/// <summary>The hangar's information panel speaks of what the row above it offers.</summary>
public sealed class HangarTextTests
{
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

        // The power-up goes first, so the turret's check also proves that the hint changes back.
        hangar.Items.OfType<HangarPowerUpItem>().Single().OnClicked();
        Assert.Equal(StringTables.Get("Main", "MENU_HANGAR_CHOOSE_POWERUP"), hint.Text);
        hangar.Items.OfType<HangarItem>().First().OnClicked();
        Assert.Equal(StringTables.Get("Main", "MENU_HANGAR_CHOOSE"), hint.Text);
    }
}

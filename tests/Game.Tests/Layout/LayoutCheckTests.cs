using Engine.Core;
using Engine.Hosting;
using Engine.Localization;
using Engine.Scenes;
using Game.Ads.Mediation;
using Game.Boot;
using Game.Flow;
using Game.Frontend;
using Game.Frontend.Encyclopedia;
using Game.Frontend.Hangar;
using Game.Frontend.Menu;
using Game.Frontend.Seasons;
using Game.Level.Checkpoint;
using Game.Level.Encounters;
using Game.Level.Hud;
using Game.Persistence;
using Game.Simulation;
using Game.Store;
using Platform;
using Platform.Ads;

namespace Game.Tests.Layout;

/// <summary>
/// Every screen, dialog, card and ad, in both languages and at the window shapes players use, drawn with
/// the window's own text shaping: nothing leaves its box, nothing sits on something it is not meant to.
/// </summary>
public sealed class LayoutCheckTests : IDisposable
{
    private static readonly (int Width, int Height)[] Windows = [(960, 720), (1000, 900), (1280, 720), (1920, 1080), (2560, 1080)];

    private readonly string _data = Directory.CreateTempSubdirectory("frontline-layout-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>What opens a screen, from a fresh save in the scene the screen belongs to.</summary>
    private static readonly Dictionary<string, (string Scene, Action Open)> Screens = new()
    {
        ["season list"] = (LoadSceneManager.MenuScene, () => { }),
        ["season map"] = (LoadSceneManager.MenuScene, () => SeasonManager.Instance!.Click(0)),
        ["level popup"] = (LoadSceneManager.MenuScene, () =>
        {
            SeasonManager.Instance!.Click(0);
            SeasonManager.Instance.Map!.ShownMap!.GetComponentInChildren<LevelButtonsManager>()!.LevelButtons[0].OpenPopup();
        }),
        ["hangar, a turret's stages"] = (LoadSceneManager.MenuScene, () =>
        {
            HangarScreen.Open();
            HangarManager.Instance!.UpgradeButtons[0].OnClicked();
        }),
        ["hangar, a turret's levels"] = (LoadSceneManager.MenuScene, HangarScreen.Open),
        ["hangar, the power-ups"] = (LoadSceneManager.MenuScene, () =>
        {
            HangarScreen.Open();
            HangarManager.Instance!.Items[^1].OnClicked();
            HangarManager.Instance.UpgradeButtons[0].OnClicked();
        }),
        ["encyclopedia"] = (LoadSceneManager.MenuScene, EncyclopediaScreen.Open),
        ["settings"] = (LoadSceneManager.MenuScene, () => MenuScreens.OpenSettings()),
        ["store"] = (LoadSceneManager.MenuScene, () => MenuScreens.OpenStore()),
        ["quit question"] = (LoadSceneManager.MenuScene, () => QuitDialog.Instance!.Show()),
        ["level"] = ("Level1", () => { }),
        ["pause menu"] = ("Level1", () => TopRightButtons.Instance!.OpenPauseMenu()),
        ["defeat"] = ("Level1", () => GameOverBanner.Instance!.Show()),
        ["victory"] = ("Level1", () => VictoryBanner.Instance!.Show()),
        ["paid checkpoint"] = ("Level1", () => Dialog(DialogTemplates.SavePanel)),
        ["free checkpoint"] = ("Level1", () => Dialog(DialogTemplates.FreeSavePanel)),
        ["stored checkpoint"] = ("Level1", () => Dialog(DialogTemplates.LoadPanel)),
        ["message"] = ("Level1", () => Dialog(DialogTemplates.Basic)!.GetComponent<BasicDialog>()!.Show(LevelTexts("SAVEWAVE_FAILED"), null)),
        ["not enough tokens"] = ("Level1", () => Dialog(StoreTemplates.NotEnoughToken)),
        ["rewarded video"] = ("Level1", () => ImitationAdScreens.TryPresent(new ImitationAdShow(ImitationAdKind.Rewarded, "p"))),
        ["interstitial"] = ("Level1", () => ImitationAdScreens.TryPresent(new ImitationAdShow(ImitationAdKind.Interstitial, "p"))),
    };

    private static string LevelTexts(string key) => Game.Localization.LevelTexts.Get(key);

    private static SceneObject? Dialog(string template) => Templates.Instantiate(template, TopRightButtons.Instance!.Object.Parent!.Transform);

    public static TheoryData<string, string, int, int> Cases()
    {
        var data = new TheoryData<string, string, int, int>();
        foreach (var screen in Screens.Keys)
        {
            foreach (var locale in new[] { "en", "fa" })
            {
                foreach (var (w, h) in Windows) data.Add(screen, locale, w, h);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Nothing_leaves_its_box_or_sits_on_another(string screen, string locale, int width, int height)
    {
        var faults = LayoutProbe.WithRealText(() =>
        {
            Open(Screens[screen], locale, width, height);
            return LayoutProbe.Faults(persian: locale == "fa");
        });

        Assert.True(faults.Count == 0, $"{screen} in {locale} at {width}x{height}:\n" + string.Join("\n", faults));
    }

    [Theory]
    [InlineData("en")]
    [InlineData("fa")]
    public void Every_enemy_card_fits_its_texts(string locale)
    {
        var faults = LayoutProbe.WithRealText(() =>
        {
            var all = new List<string>();
            Open(Screens["level"], locale, 1000, 900);
            var card = EnemyCard.Instance!;
            for (int kind = 0; kind < EnemyCatalog.Instance.Enemies.Length; kind++)
            {
                card.NameText!.Text = EnemyFacts.Name(kind);
                card.NumbersText!.Text = EnemyFacts.Numbers(kind);
                card.AnswersText!.Text = EnemyFacts.Answers(kind);
                card.Graphic!.SetActive(true);
                Settle();
                all.AddRange(LayoutProbe.Faults(locale == "fa").Select(f => $"{EnemyFacts.Name(kind)}: {f}"));
            }

            return all;
        });

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private HeadlessHost _host = null!;

    private void Open((string Scene, Action Open) screen, string locale, int width, int height)
    {
        _host = new HeadlessHost(width, height);
        DataFolder.Path = _data;
        GameBoot.RegisterContent();
        Builders.LevelContent.RegisterLevels();
        // A player who has rated the game already: its prompt would cover the menu under test.
        GameStateManager.State.ReviewPopup = true;
        Locales.Select(locale);
        _host.LoadScene(screen.Scene);
        _host.RunUntil(() => Engine.Scenes.Scenes.ActiveName == screen.Scene && LoadSceneManager.Instance is not { IsBusy: true }, 900);
        _host.RunFrames(2);
        screen.Open();
        Settle();
    }

    // Long enough for a banner's opening animation.
    private void Settle() => _host.RunSeconds(1.5f);
}

/*
 * Opens a screen without a window for each combination of language, window shape and scale, and
 * fails with the faults LayoutProbe finds. Cases and Shapes supply the combinations; Screens maps
 * a name to its scene, a text that proves it is up, and the action that opens it. Open starts a
 * new host on this instance's data folder, loads the scene, runs that action and lets animations
 * settle; only after it may _host and the level's singletons be used. The work runs inside
 * LayoutProbe.WithRealText, so layout and checks use the same text measure.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Localization;
using Engine.Scenes;
using Engine.UI;
using Game.Ads.Mediation;
using Game.Boot;
using Game.Flow;
using Game.Frontend;
using Game.Frontend.Encyclopedia;
using Game.Frontend.Hangar;
using Game.Frontend.Menu;
using Game.Frontend.Seasons;
using Game.Frontend.Rating;
using Game.Frontend.Settings;
using Game.Level.Autoplay;
using Game.Level.Cells;
using Game.Builders;
using Game.Level.Checkpoint;
using Game.Level.Tutorial;
using Game.Level.Menus;
using Game.Level.Encounters;
using Game.Level.Hud;
using Game.Persistence;
using Game.Simulation;
using Game.Store;
using Platform;
using Platform.Ads;
using Game.Tests.Support;

namespace Game.Tests.Layout;

/// <summary>
/// Every screen, dialog, card and ad, in both languages and at the window shapes players use, drawn with
/// the window's own text shaping: nothing leaves its box, nothing sits on something it is not meant to.
/// </summary>
public sealed class LayoutCheckTests : IsolatedRun, IDisposable
{
    /// <summary>
    /// From nearly square to very wide: 1000x900 is about 1.11 to 1, 960x720 is 1.33, 1280x720 and
    /// 1920x1080 share 1.78 at two sizes, and 2560x1080 is 2.37.
    /// </summary>
    private static readonly (int Width, int Height)[] Windows = [(960, 720), (1000, 900), (1280, 720), (1920, 1080), (2560, 1080)];

    /// <summary>The smallest and the largest interface scale a player can choose, and the built size.</summary>
    private static readonly float[] Scales = [InterfaceScales.Min, 1f, InterfaceScales.Max];

    /// <summary>
    /// xUnit builds a new instance for each case, so each one starts from an empty folder and no
    /// save leaks into the next.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("frontline-layout-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>What opens a screen, from a fresh save in the scene the screen belongs to, and a text it shows once open.</summary>
    private static readonly Dictionary<string, (string Scene, string Shows, Action<HeadlessHost> Open)> Screens = new()
    {
        ["season list"] = (LoadSceneManager.MenuScene, "MENU_BTN_ENEMIES", _ => { }),
        ["season map"] = (LoadSceneManager.MenuScene, "MENU_BACK", _ => SeasonManager.Instance!.Click(0)),
        ["level popup"] = (LoadSceneManager.MenuScene, "MENU_PLAY", _ =>
        {
            // The season has to be clicked first: the level buttons are reached through the map
            // that this click shows.
            SeasonManager.Instance!.Click(0);
            SeasonManager.Instance.Map!.ShownMap!.GetComponentInChildren<LevelButtonsManager>()!.LevelButtons[0].OpenPopup();
        }),
        ["hangar, a turret's stages"] = (LoadSceneManager.MenuScene, "MENU_HANGAR_INSPECTOR_SOLD", _ =>
        {
            HangarScreen.Open();
            HangarManager.Instance!.UpgradeButtons[0].OnClicked();
        }),
        ["hangar, a turret's levels"] = (LoadSceneManager.MenuScene, "MENU_HANGAR_CHOOSE", _ => HangarScreen.Open()),
        ["hangar, the power-ups"] = (LoadSceneManager.MenuScene, "HANGAR_TELEPORT_STAGE1_DESC", _ =>
        {
            HangarScreen.Open();
            // The power-up entry is the last item. It has to be selected before the upgrade button
            // is clicked, or the description shown would belong to another item.
            HangarManager.Instance!.Items[^1].OnClicked();
            HangarManager.Instance.UpgradeButtons[0].OnClicked();
        }),
        ["encyclopedia"] = (LoadSceneManager.MenuScene, "ENCYCLOPEDIA_UNKNOWN", _ => EncyclopediaScreen.Open()),
        ["encyclopedia, every kind met"] = (LoadSceneManager.MenuScene, "ENCYCLOPEDIA_TITLE", _ =>
        {
            // The catalog index is cast straight to EnemyType, so this relies on the enum's values
            // following the catalog's order. Kinds are added before the screen opens, so that it
            // is built with them known.
            for (int kind = 0; kind < EnemyCatalog.Instance.Enemies.Length; kind++) MetEnemies.Add((EnemyType)kind);
            EncyclopediaScreen.Open();
        }),
        ["settings"] = (LoadSceneManager.MenuScene, "SETTINGS_TITLE", _ => MenuScreens.OpenSettings()),
        ["settings, your way"] = (LoadSceneManager.MenuScene, "ACCESS_TITLE", h =>
        {
            var panel = SettingsBuilder.Open();
            // One frame passes between opening the panel and tapping it, so that the button has
            // its place on screen when the tap is aimed at it.
            h.RunFrame();
            h.Tap(panel.Object.FindChild("Panel/Access")!.GetComponent<UIButton>()!);
        }),
        ["store, offline"] = (LoadSceneManager.MenuScene, "STORE_TITLE", _ =>
        {
            // The probe answers at once that there is no connection, which makes the offline text
            // appear without touching the real network.
            InternetProbe.UseProbe(_ => Task.FromResult(false));
            MenuScreens.OpenStore();
        }),
        ["store, asking for the products"] = (LoadSceneManager.MenuScene, "MENU_WAITING_RESEIVINGPRODUCTS", _ =>
        {
            // This task is never completed, so the probe stays unanswered and the store remains in
            // its waiting state while the layout is read.
            InternetProbe.UseProbe(_ => new TaskCompletionSource<bool>().Task);
            MenuScreens.OpenStore();
        }),
        ["quit question"] = (LoadSceneManager.MenuScene, "MENU_QUIT_TITLE", _ => QuitDialog.Instance!.Show()),
        ["level"] = ("Level1", "HUD_SAVE", _ => { }),
        ["pause menu"] = ("Level1", "PAUSE_TITLE", _ => TopRightButtons.Instance!.OpenPauseMenu()),
        ["defeat"] = ("Level1", "GAMEOVER_TITLE", _ => GameOverBanner.Instance!.Show()),
        ["defeat, a wave stored"] = ("Level1", "HUD_LOAD", _ =>
        {
            GameOverBanner.Instance!.Show();
            // A fresh save holds no stored wave, so the button is switched on by hand to get the
            // banner's fuller layout.
            GameOverBanner.Instance.LoadWaveButton!.Object.SetActive(true);
        }),
        ["victory"] = ("Level1", "VICTORY_STATS_TITLE", _ => VictoryBanner.Instance!.Show()),
        ["paid checkpoint"] = ("Level1", "SAVEWAVE_TITLE", _ => Dialog(DialogTemplates.SavePanel)),
        ["free checkpoint"] = ("Level1", "SAVEWAVE_FREE_TITLE", _ => Dialog(DialogTemplates.FreeSavePanel)),
        ["stored checkpoint"] = ("Level1", "LOADWAVE_TITLE", _ => Dialog(DialogTemplates.LoadPanel)),
        ["message"] = ("Level1", "SAVEWAVE_ONCLOSED_AD", _ => Dialog(DialogTemplates.Basic)!.GetComponent<BasicDialog>()!.Show(LevelTexts("SAVEWAVE_ONCLOSED_AD"), null)),
        ["not enough tokens"] = ("Level1", "SAVEWAVE_NOT_ENOUGH_TOKEN", _ => Dialog(StoreTemplates.NotEnoughToken)),
        ["rewarded video"] = ("Level1", "AD_OPEN", _ => ImitationAdScreens.TryPresent(new ImitationAdShow(ImitationAdKind.Rewarded, "p"))),
        ["interstitial"] = ("Level1", "AD_OPEN", _ => ImitationAdScreens.TryPresent(new ImitationAdShow(ImitationAdKind.Interstitial, "p"))),
        ["rating prompt"] = (LoadSceneManager.MenuScene, "RATE_TITLE", _ =>
        {
            // Open marks the game as rated, which keeps the prompt from coming up by itself, so it
            // is created here directly, under the manager's own transform when no dialog parent is
            // set.
            var prompt = World.Current.FindComponent<MenuRateCanvasManager>()!;
            Templates.Instantiate(RateUI.TemplateName, prompt.DialogParent ?? prompt.Transform);
        }),
        ["key bindings"] = (LoadSceneManager.MenuScene, "KEYBIND_HINT", h =>
        {
            var panel = SettingsBuilder.Open();
            h.RunFrame();
            h.Tap(panel.Object.FindChild("Panel/Keys")!.GetComponent<UIButton>()!);
        }),
        ["settings in a level"] = ("Level1", "SETTINGS_TITLE", _ => SettingsBuilder.Open(TopRightButtons.Instance!.PauseMenu)),
        ["keys help"] = ("Level1", "KEYS_TITLE", _ => KeysHelp.Instance!.Show()),
        ["build menu"] = ("Level1", "BUILD_INFO_HINT", h => h.TapWorld(FreeCell())),
        ["turret menu"] = ("Level1", "HANGAR_MG_TITLE", h => OpenTurretMenu(h)),
        ["turret menu, sell tapped with hold-to-sell on"] = ("Level1", "SELL_HOLD", h =>
        {
            // Must be set before Sell is tapped: with it on, a tap brings up the hint to hold,
            // which is the text this case looks for.
            GameStateManager.State.HoldToSell = true;
            OpenTurretMenu(h);
            h.Tap(TurretCellContextMenu.Instance!.SellButton!);
        }),
        ["waiting"] = ("Level1", "SAVEWAVE_LOADING_AD", _ => Dialog(DialogTemplates.Waiting)!.GetComponent<Waiting>()!.Show(LevelTexts("SAVEWAVE_LOADING_AD"), true, null)),
        ["interstitial, done"] = ("Level1", "AD_THANKS", h =>
        {
            ImitationAdScreens.TryPresent(new ImitationAdShow(ImitationAdKind.Interstitial, "p"));
            // Runs one second past the ad's length to reach its closing text. Settle adds another
            // 1.5, so the probe reads the screen 2.5 seconds after the ad's time is up.
            h.RunSeconds(ImitationAdScreen.InterstitialSeconds + 1f);
        }),
        ["rewarded video, done"] = ("Level1", "AD_REWARD_EARNED", h =>
        {
            ImitationAdScreens.TryPresent(new ImitationAdShow(ImitationAdKind.Rewarded, "p"));
            h.RunSeconds(ImitationAdScreen.RewardedSeconds + 1f);
        }),
    };

    private static void OpenTurretMenu(HeadlessHost h)
    {
        // The position is taken once and used for both taps. The first opens the build menu, the
        // button builds a turret, and the second has to land on that turret; a second call to
        // FreeCell could return a different cell.
        var cell = FreeCell();
        h.TapWorld(cell);
        // Entries without a turret and hidden ones are skipped. First throws when nothing is left,
        // so a menu that did not open fails here and not later in the layout check.
        h.Tap(EmptyCellContextMenu.Instance!.Buttons.First(b => b.Turret is not null && b.Object.ActiveInHierarchy).MyBtn!);
        h.RunFrames(2);
        h.TapWorld(cell);
    }

    /// <summary>
    /// The class is written with its namespace because the bare name means this method here.
    /// </summary>
    private static string LevelTexts(string key) => Game.Localization.LevelTexts.Get(key);

    /// <summary>The empty cell nearest the middle of the screen that a tap reaches, so its menu opens whole around it.</summary>
    private static System.Numerics.Vector2 FreeCell()
    {
        var cells = new List<EmptyCell>();
        World.Current.FindComponents(cells);
        var camera = Engine.Rendering.Camera.Main!;
        // Distances are compared in screen pixels, not world units, since the menu has to fit the
        // window. The squared distance gives the same order, and First throws if no cell can be
        // tapped.
        var middle = new System.Numerics.Vector2(Screen.Width / 2f, Screen.Height / 2f);
        return cells.Select(c => c.Transform.Position2).Where(AutoplayContext.IsTappable)
            .OrderBy(p => System.Numerics.Vector2.DistanceSquared(camera.WorldToScreen(p), middle)).First();
    }

    /// <summary>
    /// Hangs the dialog beside the top right buttons, under the same parent. It therefore works
    /// only in a level scene, once those buttons exist.
    /// </summary>
    private static SceneObject? Dialog(string template) => Templates.Instantiate(template, TopRightButtons.Instance!.Object.Parent!.Transform);

    /// <summary>
    /// A case carries the screen's name and not its tuple, which the test looks up again; the name
    /// also identifies the case in the results. One entry in Screens adds 2 languages x 5 windows x
    /// 3 scales = 30 cases.
    /// </summary>
    public static TheoryData<string, string, int, int, float> Cases()
    {
        var data = new TheoryData<string, string, int, int, float>();
        foreach (var screen in Screens.Keys)
        {
            foreach (var locale in new[] { "en", "fa" })
            {
                foreach (var (w, h) in Windows)
                {
                    foreach (var scale in Scales) data.Add(screen, locale, w, h, scale);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Nothing_leaves_its_box_or_sits_on_another(string screen, string locale, int width, int height, float scale)
    {
        // Opening belongs inside the callback as much as probing does: the text measure is put
        // back when it returns, and a screen laid out with another one would give sizes that a
        // player does not see.
        var faults = LayoutProbe.WithRealText(() =>
        {
            Open(Screens[screen], locale, width, height, scale);
            // A screen that did not open would pass on what is behind it.
            string shows = StringTables.Get(Game.Localization.TextLocalizer.Table, Screens[screen].Shows);
            // Contains is used because the expected text may be part of a longer one. On failure
            // the visible texts are listed, which tells what was on screen instead.
            Assert.True(LayoutProbe.VisibleTexts().Any(t => t.Contains(shows, StringComparison.Ordinal)), $"{screen} did not open: " + string.Join(" | ", LayoutProbe.VisibleTexts()));
            return LayoutProbe.Faults(persian: locale == "fa");
        });

        Assert.True(faults.Count == 0, $"{screen} in {locale} at {width}x{height}, scale {scale}:\n" + string.Join("\n", faults));
    }

    /// <summary>
    /// Cases without a screen name, 2 x 5 x 3 = 30 in all, for the tests that open one level and go
    /// through many texts in it.
    /// </summary>
    public static TheoryData<string, int, int, float> Shapes()
    {
        var data = new TheoryData<string, int, int, float>();
        foreach (var locale in new[] { "en", "fa" })
        {
            foreach (var (w, h) in Windows)
            {
                foreach (var scale in Scales) data.Add(locale, w, h, scale);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_enemy_card_fits_its_texts(string locale, int width, int height, float scale)
    {
        var faults = LayoutProbe.WithRealText(() =>
        {
            // Faults are gathered over all kinds and asserted once at the end, so one run names
            // each card that fails and not just the first.
            var all = new List<string>();
            Open(Screens["level"], locale, width, height, scale);
            var card = EnemyCard.Instance!;
            for (int kind = 0; kind < EnemyCatalog.Instance.Enemies.Length; kind++)
            {
                // The card is filled by hand from EnemyFacts, which spares playing until each
                // enemy turns up. The index is the catalog's, the same one the loop counts.
                card.NameText!.Text = EnemyFacts.Name(kind);
                card.NumbersText!.Text = EnemyFacts.Numbers(kind);
                card.AnswersText!.Text = EnemyFacts.Answers(kind);
                card.Graphic!.SetActive(true);
                // New texts need frames to be laid out before the probe reads them; without these
                // it could judge the previous kind's card.
                _host.RunFrames(2);
                all.AddRange(LayoutProbe.Faults(locale == "fa").Select(f => $"{EnemyFacts.Name(kind)}: {f}"));
            }

            return all;
        });

        Assert.True(faults.Count == 0, $"{locale} at {width}x{height}, scale {scale}:\n" + string.Join("\n", faults));
    }

    /// <summary>Every step's text in the tutorials' bubble, in the upper and the lower place the steps use.</summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_tutorial_bubble_fits_its_text(string locale, int width, int height, float scale)
    {
        var faults = LayoutProbe.WithRealText(() =>
        {
            var all = new List<string>();
            Open(Screens["level"], locale, width, height, scale);
            // This tutorial is created only for its bubble, which then shows the texts of the
            // other tutorials too.
            var bubble = Templates.Instantiate(TutorialBuilder.Checkpoint)!.GetComponent<SaveWaveTutorial>()!.Bubble!;
            foreach (var key in StringTables.Entries(Game.Localization.TextLocalizer.Table, locale).Keys.Where(k => k.StartsWith("TUTORIAL_", StringComparison.Ordinal) && k != "TUTORIAL_TITLE"))
            {
                bubble.Show(key, ReadOnlySpan<Rect>.Empty);
                _host.RunFrames(2);
                // Where each step puts it over the level is the step's business; here, that the text fits.
                all.AddRange(LayoutProbe.Faults(locale == "fa", bubble.Object).Select(f => $"{key}: {f}"));
            }

            return all;
        });

        Assert.True(faults.Count == 0, $"{locale} at {width}x{height}, scale {scale}:\n" + string.Join("\n", faults));
    }

    /// <summary>
    /// Null until Open has run, and replaced by each call to it.
    /// </summary>
    private HeadlessHost _host = null!;

    /// <summary>
    /// The order matters. The data folder is set before the game's state is first touched, so that
    /// the state comes from the empty folder; scale and language are set before the scene loads, so
    /// that its interface is built with them.
    /// </summary>
    private void Open((string Scene, string Shows, Action<HeadlessHost> Open) screen, string locale, int width, int height, float scale = 1f)
    {
        _host = new HeadlessHost(width, height);
        DataFolder.Path = _data;
        GameBoot.RegisterContent();
        Builders.LevelContent.RegisterLevels();
        // A player who has rated the game already: its prompt would cover the menu under test.
        GameStateManager.State.ReviewPopup = true;
        // Storing the scale does not resize anything by itself; Apply on the next line puts it
        // into effect.
        GameStateManager.State.InterfaceScale = scale;
        InterfaceScales.Apply(GameStateManager.State);
        Locales.Select(locale);
        _host.LoadScene(screen.Scene);
        // Both conditions are needed: a missing LoadSceneManager counts as not busy, so the second
        // alone could pass before the wanted scene is active.
        _host.RunUntil(() => Engine.Scenes.Scenes.ActiveName == screen.Scene && LoadSceneManager.Instance is not { IsBusy: true }, 900);
        _host.RunFrames(2);
        screen.Open(_host);
        Settle();
    }

    // Long enough for a banner's opening animation.
    private void Settle() => _host.RunSeconds(1.5f);
}

using Engine.Scenes;
using Game.Ads.Integration;
using Game.Art;
using Game.Builders;
using Game.Flow;
using Game.Sound;
using Game.Visuals;

namespace Game.Boot;

/// <summary>Everything the game registers with the engine at start-up, in order.</summary>
public static class GameBoot
{
    // Runs register one at a time: what is kept for the process is filled by one of them, never by two at once.
    private static readonly object Registering = new();

    /// <summary>
    /// Every run calls it, and two runs may call it at once. Safe to call again: sprites and sounds are made
    /// once per process, templates and scenes are registered again, so a test that put its own builder under a
    /// game scene's name cannot leak it into the next one; the menu's hooks are set in the caller's run.
    /// </summary>
    public static void RegisterContent()
    {
        lock (Registering) RegisterAll();
    }

    private static void RegisterAll()
    {
        RegisterLooks();
        LevelTemplates.Register();
        LevelDialogs.Register();
        StoreSheetBuilder.Register();
        RatingBuilder.Register();
        Platform.Billing.StoreSheets.Current = new Game.Frontend.Billing.StoreSheetPresenter();
        StoreBuilder.Register();
        WireStore();
        HangarBuilder.Register();
        EncyclopediaBuilder.Register();
        SettingsBuilder.Register();
        TutorialBuilder.Register();
        // The language chosen in the settings is kept in the save file.
        Game.Localization.TextLocalizer.StoreChoice = Game.Persistence.GameStateManager.SetLocaleCodeAndSave;
        // "Start" first: build index 0 is the scene the game opens, and "Menu" is build index 1.
        StartSceneBuilder.Register();
        MenuSceneBuilder.Register();
        Game.Level.Challenge.Daily.DailyPar.RegisterContent = RegisterContent;
        LevelContent.RegisterLevels();
        Scenes.FallbackScene = LoadSceneManager.MenuScene;
        RegisterAds();
        Game.Level.Replay.ReplayRecorder.Install();
        Game.Level.Forecast.WaveForecaster.RegisterContent = RegisterContent;
        Game.Frontend.Settings.ResolutionScenes.Install();
        Scenes.Loaded -= TellContentFaults;
        Scenes.Loaded += TellContentFaults;
    }

    // One per run: the content's faults are told at the run's first menu.
    private sealed class Told
    {
        public bool ContentFaults;
    }

    // Once per run, at the first menu: the log names the files, the player learns why parts are missing.
    private static void TellContentFaults(string scene)
    {
        var told = Engine.Context.RunState.Current.Get<Told>();
        if (scene != LoadSceneManager.MenuScene || told.ContentFaults) return;
        told.ContentFaults = true;
        if (Game.Checks.ContentHealth.IsSound()) return;
        string text = Game.Localization.LevelTexts.Get("MENU_CONTENT_FAULT");
        MenuNotice.Pending = MenuNotice.Pending.Length == 0 ? text : MenuNotice.Pending + "\n" + text;
    }

    /// <summary>The ad adapters and the imitation ad screens; the ad manager comes with the menu, as on the phone.</summary>
    /// <summary>The tutorials run in the game a player runs; the tutorial scenarios turn them on too.</summary>
    public static void EnableTutorials() => Game.Level.Tutorial.Tutorials.Enabled = true;

    /// <summary>A level waits for the player to start its first wave; only the game a player runs.</summary>
    public static void EnableFirstWaveHold() => Game.Level.Waves.FirstWaveHold.ForPlayers = true;

    /// <summary>A level shows the card of an enemy kind met for the first time; only the game a player runs.</summary>
    public static void EnableEncounterCards() => Game.Level.Encounters.EncounterCards.Enabled = true;

    /// <summary>The defeat dialog looks back at the game for a change that would have helped; only the game a player runs.</summary>
    public static void EnableCoach() => Game.Level.Coach.CoachPlay.RegisterContent = RegisterContent;

    public static void RegisterAds()
    {
        GameAdManager.RegisterProviders();
        ImitationAdPresenter.Install();
        Scenes.Loaded -= CreateAdManagerWithMenu;
        Scenes.Loaded += CreateAdManagerWithMenu;
    }

    private static void CreateAdManagerWithMenu(string scene)
    {
        if (scene == LoadSceneManager.MenuScene) GameAdManager.Create();
    }

    // Once per process: every run's game manager starts that run's store.
    private static int _storeWired;

    /// <summary>The store starts initialising when the game manager comes to life, and the menu opens its screen.</summary>
    private static void WireStore()
    {
        Game.Frontend.MenuScreens.OpenStore = () => Game.Store.StorePanel.Open();
        if (Interlocked.Exchange(ref _storeWired, 1) == 1) return;
        Game.Persistence.GameManager.Created += Game.Store.StorePanel.InitAtStart;
    }

    /// <summary>The sprites, the synthesised sounds and the visual templates of enemies, bullets and effects.</summary>
    public static void RegisterLooks()
    {
        lock (Registering)
        {
            GameArt.Register();
            GameSounds.Register();
            GameTemplates.Register();
        }
    }
}

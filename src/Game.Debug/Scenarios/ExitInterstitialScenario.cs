using Engine.Hosting;
using Game.Ads.Mediation;
using Game.Flow;
using Game.Persistence;
using static Game.Debug.Scenarios.AdScenarioSteps;
using static Game.Debug.Scenarios.LevelScenarioSteps;

namespace Game.Debug.Scenarios;

/// <summary>
/// A player who has rated the game leaves level 1 through the pause menu's Exit and sees an interstitial;
/// with the ad-free option bought, the same exit shows none.
/// </summary>
internal static class ExitInterstitialScenario
{
    public const string Name = "exit-interstitial";

    /// <summary>Long enough for a late-loading interstitial to turn up, had it been asked for.</summary>
    private const int NoAdFrames = 360;

    public static Steps Build() => new Steps()
        .OpenMenuWithAds()
        .Do("the player has rated the game, no ad-free option", _ =>
        {
            GameStateManager.State.ReviewPopup = true;
            GameStateManager.State.NoAd = false;
        })
        .ExitLevel1()
        .WaitUntil("an interstitial comes up", () => Screen<EditorInterstitialVideo>() is not null, AdFrames)
        .WaitUntil("its skip button appears", () => Screen<EditorInterstitialVideo>()!.CancelButton!.Object.ActiveInHierarchy, 60 * 10)
        .Wait(20)
        .Do("skip it", h => h.Tap(Screen<EditorInterstitialVideo>()!.CancelButton!))
        .WaitUntil("back at the menu", InMenu, 600)
        .Do("buy the ad-free option", _ => GameStateManager.State.NoAd = true)
        .ExitLevel1()
        .WaitUntil("back at the menu", InMenu, 600)
        .Wait(NoAdFrames)
        .Assert("no interstitial", () => Screen<EditorInterstitialVideo>() is null && !AdManager.Instance!.IsShowing);

    private static Steps ExitLevel1(this Steps steps) => steps
        .OpenLevel("Level1")
        // A player spends longer in a level than the network takes to load.
        .WaitUntil("an interstitial is loaded", () => AdManager.Instance!.IsPrepared(AdSpace.Interstitial), AdFrames)
        .Do("tap the gear", h => h.Tap(Controls.SettingBtn!))
        .Assert("the pause menu is open", () => Controls.PauseMenu!.ActiveSelf)
        .Wait(20)
        .Do("tap Exit", h => h.Tap(Controls.ExitButton!));

    private static bool InMenu() => Engine.Scenes.Scenes.ActiveName == LoadSceneManager.MenuScene && LoadSceneManager.Instance is not { IsBusy: true };
}

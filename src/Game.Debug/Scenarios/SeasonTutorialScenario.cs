/*
 * Prepares a save in which season 2 can be unlocked, opens the menu and follows the tutorial hand
 * to the second season. The save must be ready before the menu scene loads, because the checks
 * look at what the menu shows on arrival. Tapping the hot spot should open the map, add a second
 * season to the state and remove the overlay.
 */
using Engine.Hosting;
using Game.Flow;
using Game.Frontend.Seasons;
using Game.Frontend.Tutorial;
using Game.Persistence;
using static Game.Debug.Scenarios.TutorialSteps;

namespace Game.Debug.Scenarios;

/// <summary>When season 2 can be unlocked, the menu points at it; the tap opens its map.</summary>
internal static class SeasonTutorialScenario
{
    public const string Name = "season-tutorial";

    /// <summary>
    /// Searched for at each use; it throws once the overlay is gone, so the last assert calls Find
    /// directly and expects null.
    /// </summary>
    private static SeasonTutorial Overlay => Find<SeasonTutorial>() ?? throw new InvalidOperationException("no season tutorial");

    public static Steps Build() => new Steps()
        .WithTutorials()
        .Do("season 1 cleared with two stars a level, the hangar tutorial done", _ =>
        {
            // Twenty levels at two stars each make forty stars.
            GameStateManager.State.Seasons[0].LevelStars = Enumerable.Repeat((byte)2, 20).ToList();
            GameStateManager.State.HangarTutorial = true;
            SeasonManager.LastSeasonIndex = 0;
            GameStateManager.Save();
        })
        .Do("open the menu", h => h.LoadScene(LoadSceneManager.MenuScene))
        .WaitUntil("the menu is up", () => LoadSceneManager.Instance is not { IsBusy: true } && SeasonManager.Instance is { Items.Count: > 1 }, 600)
        .Assert("the list stays on view and the hand points at season 2", () =>
            !SeasonManager.Instance!.IsMapOpen && Overlay.SeasonItem == SeasonManager.Instance.Items[1] && Overlay.Hand!.IsShown)
        .Assert("the rating prompt waits for a later visit", () => Find<Game.Frontend.Rating.RateUI>() is null)
        .Wait(30)
        .Do("tap it", h => h.TapRing(Overlay.HotSpot))
        .Assert("season 2's map opens", () => SeasonManager.Instance!.IsMapOpen && GameStateManager.State.Seasons.Count == 2 && Find<SeasonTutorial>() is null)
        .Wait(60);
}

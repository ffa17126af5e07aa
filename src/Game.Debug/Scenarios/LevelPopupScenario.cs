/*
 * Builds the steps that go from the menu scene through season 1's map to the popup of its first
 * level, waiting for each screen before tapping on it.
 */
using Engine.Core;
using Engine.Hosting;
using Game.Flow;
using Game.Frontend.Menu;
using Game.Frontend.Seasons;

namespace Game.Debug.Scenarios;

/// <summary>The menu as a new player sees it: level 1 open, the rest locked, then level 1's popup.</summary>
internal static class LevelPopupScenario
{
    public const string Name = "level-popup";

    /// <summary>
    /// Widgets are looked up inside the lambdas because they exist only once the scene is loaded,
    /// not while this list is built.
    /// </summary>
    public static Steps Build() => new Steps()
        .Do("open the menu", h => h.LoadScene(LoadSceneManager.MenuScene))
        .WaitUntil("the season list is up", () => SeasonManager.Instance is not null && LoadSceneManager.Instance is not { IsBusy: true }, 300)
        .Wait(30)
        .Do("open season 1", h => h.Tap(SeasonManager.Instance!.Items[0].Btn!))
        .WaitUntil("its map is up", () => World.Current.FindComponent<LevelButtonsManager>() is not null, 10)
        .Do("tap level 1", h => h.Tap(World.Current.FindComponent<LevelButtonsManager>()!.LevelButtons[0].Button!))
        .Assert("its popup opens", () => PopUp.Instance!.Graphic!.ActiveSelf)
        .Wait(60);
}

/*
 * Follows the hangar tutorial by tapping its hotspot and checking that Overlay.Step goes from 1 to
 * 2 to 3. The saved progress is prepared before the menu loads, because the tutorial is expected
 * to appear there. Esc is pressed twice for contrast: under the tutorial the hangar must stay
 * open, and after the purchase it must close. Loading the menu again then shows that the stored
 * flag keeps the tutorial away.
 */
using Engine.Core;
using Engine.Hosting;
using Game.Flow;
using Game.Frontend.Hangar;
using Game.Frontend.Tutorial;
using Game.Persistence;
using static Game.Debug.Scenarios.HangarSteps;
using static Game.Debug.Scenarios.TutorialSteps;
using Key = Engine.Input.Key;

namespace Game.Debug.Scenarios;

/// <summary>
/// After the first win, the menu points at the hangar and walks through a purchase: the hangar button, the machine
/// gun's first level, its first bonus, bought through the hangar's own purchase. Esc cannot close the hangar under it.
/// </summary>
internal static class HangarTutorialScenario
{
    public const string Name = "hangar-tutorial";
    private const int LookFrames = 30;

    /// <summary>
    /// Found again on each access, and it throws when the tutorial is absent; steps that expect it
    /// to be gone use Find and test for null.
    /// </summary>
    private static HangarTutorialManager Overlay => Find<HangarTutorialManager>() ?? throw new InvalidOperationException("no hangar tutorial");

    /// <summary>
    /// Stage(1) is the first bonus, with Stage(0) being the level itself, so the tutorial's
    /// purchase is checked on index 1. Its cost must match the drop exactly and leave Money at zero
    /// or more.
    /// </summary>
    public static Steps Build()
    {
        // Money just before the buying tap, kept for the assert that follows.
        int before = 0;
        return new Steps()
            .WithTutorials()
            .Do("a new player has won the first level", _ =>
            {
                // A single entry of three stars marks only the first level as won. Save comes
                // after the change and before the menu scene is loaded.
                GameStateManager.State.Seasons[0].LevelStars = [3];
                GameStateManager.Save();
            })
            .Do("open the menu", h => h.LoadScene(LoadSceneManager.MenuScene))
            .WaitUntil("the menu is up", () => LoadSceneManager.Instance is not { IsBusy: true } && Find<HangarTutorialManager>() is not null, 300)
            .Assert("the hand points at the hangar button", () => Overlay.Step == 1 && Overlay.Hand!.IsShown)
            .Wait(LookFrames)
            .Do("tap it", h => h.TapRing(Overlay.HotSpot))
            .Assert("the hangar opens and the hand moves to the first level", () => HangarManager.Instance is not null && Overlay.Step == 2)
            .Do("press Esc", h =>
            {
                // Played while step 2 is showing; the next assert wants both the hangar open and
                // the step unchanged.
                h.Script.PressKey(Key.Escape);
                h.RunScript();
            })
            .Assert("the hangar stays open under the tutorial", () => HangarManager.Instance is not null && Overlay.Step == 2)
            .Wait(LookFrames)
            .Do("tap the first level", h => h.TapRing(Overlay.HotSpot))
            .Assert("its stages are on view, the hand on the first bonus", () => HangarManager.Instance!.SubUpgradeView!.ActiveSelf && Overlay.Step == 3)
            .Wait(LookFrames)
            .Do("tap buy", h => { before = Money; h.TapRing(Overlay.HotSpot); })
            .Assert("the bonus is bought at its price", () => Stage(1).IsSold && Money == before - Stage(1).Cost && Money >= 0)
            .Assert("the tutorial is done and stored", () => Find<HangarTutorialManager>() is null && GameStateManager.State.HangarTutorial)
            .Wait(LookFrames)
            .Do("press Esc", h =>
            {
                // The same key once the tutorial has ended, which this time has to reach the
                // hangar.
                h.Script.PressKey(Key.Escape);
                h.RunScript();
            })
            .Assert("now the hangar closes", () => HangarManager.Instance is null)
            .Do("back to the menu", h => h.LoadScene(LoadSceneManager.MenuScene))
            .WaitUntil("the menu is up", () => LoadSceneManager.Instance is not { IsBusy: true } && SceneObject.Find(Game.Builders.HangarBuilder.MenuButtonName) is not null, 300)
            .Wait(LookFrames)
            .Assert("no tutorial this time", () => Find<HangarTutorialManager>() is null);
    }
}

using Engine.Core;
using Engine.Hosting;
using Game.Level.Tutorial;

namespace Game.Debug.Scenarios;

/// <summary>What the tutorial scenarios share: the tutorials on, as in the game, and the overlay on show.</summary>
internal static class TutorialSteps
{
    public static Steps WithTutorials(this Steps steps) =>
        steps.Do("the tutorials are on, as in the game", _ => Game.Boot.GameBoot.EnableTutorials());

    public static T? Find<T>() where T : Component
    {
        var found = new List<T>();
        World.Current.FindComponents(found);
        return found.FirstOrDefault(c => !c.IsDestroyed);
    }

    public static TutorialManager FirstLevel => Find<TutorialManager>() ?? throw new InvalidOperationException("no first-level tutorial");

    /// <summary>Taps the ring of an interface step as a player would.</summary>
    public static void TapRing(this IStepHost h, UiHotspot? spot) => h.Tap(spot?.Button ?? throw new InvalidOperationException("no hotspot on show"));
}

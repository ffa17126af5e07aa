using Engine.Core;
using Engine.Scenes;
using Game.Level;

namespace Game.Frontend.Settings;

/// <summary>
/// What every scene asks of the screen once it is built: the full-screen resolution cap (full screen may have
/// been turned on in the scene before), and a display kept awake while a level runs and let go elsewhere.
/// </summary>
public static class ResolutionScenes
{
    /// <summary>Safe to call again; the engine's reset drops the subscription with every other.</summary>
    public static void Install()
    {
        Scenes.Loaded -= OnLoaded;
        Scenes.Loaded += OnLoaded;
    }

    private static void OnLoaded(string scene)
    {
        new SceneObject("ResolutionManager").AddComponent<ResolutionManager>();
        // A level is watched without touching the mouse for minutes; the menu may blank as usual.
        Screen.NeverSleep = LevelManager.Instance is { IsDestroyed: false };
    }
}

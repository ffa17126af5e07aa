using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;

namespace Game.Frontend;

/// <summary>
/// Where the menu's top-level buttons lead. Each screen sets its hook from <c>GameBoot.RegisterContent</c>
/// (which runs again after every engine reset); until then a button only logs. A screen that opens over the
/// menu pushes its close action with <see cref="PushBack"/>, so Esc closes the top screen and nothing below it.
/// </summary>
public static class MenuScreens
{
    private static readonly List<(SceneObject Screen, Action Close)> BackStack = new();

    static MenuScreens() => EngineState.RegisterReset(ResetHooks);

    public static Action OpenHangar { get; set; } = Missing("hangar");
    public static Action OpenSettings { get; set; } = Missing("settings");
    public static Action OpenStore { get; set; } = Missing("store");

    /// <summary>The screen's close runs on the next Esc while the screen is alive and active.</summary>
    public static void PushBack(SceneObject screen, Action close)
    {
        Forget(screen);
        BackStack.Add((screen, close));
    }

    /// <summary>A screen that closed by its own button leaves the stack.</summary>
    public static void Forget(SceneObject screen) => BackStack.RemoveAll(e => e.Screen == screen);

    /// <summary>Closes the top open screen; false when none is open.</summary>
    public static bool CloseTop()
    {
        for (int i = BackStack.Count - 1; i >= 0; i--)
        {
            var (screen, close) = BackStack[i];
            BackStack.RemoveAt(i);
            if (screen.IsDestroyed || !screen.ActiveInHierarchy) continue;
            close();
            return true;
        }

        return false;
    }

    private static Action Missing(string screen) => () => Log.Info($"the {screen} screen is not part of this build");

    private static void ResetHooks()
    {
        OpenHangar = Missing("hangar");
        OpenSettings = Missing("settings");
        OpenStore = Missing("store");
        BackStack.Clear();
    }
}

using Engine.Core;
using Engine.Diagnostics;
using Engine.Context;

namespace Game.Frontend;

/// <summary>
/// Where the menu's top-level buttons lead. Each screen sets its hook from <c>GameBoot.RegisterContent</c>,
/// which every run calls; the hooks belong to the run, so a new run's buttons only log until it does, and a
/// test's own hook never reaches another run. A screen that opens over the
/// menu pushes its close action with <see cref="PushBack"/>, so Esc closes the top screen and nothing below it.
/// </summary>
public static class MenuScreens
{
    // One per run: the run's hooks and the screens open over its menu.
    private sealed class Hooks
    {
        public readonly List<(SceneObject Screen, Action Close)> BackStack = new();
        public Action OpenHangar = Missing("hangar");
        public Action OpenSettings = Missing("settings");
        public Action OpenStore = Missing("store");
    }

    private static Hooks Run => RunState.Current.Get<Hooks>();

    private static List<(SceneObject Screen, Action Close)> BackStack => Run.BackStack;

    public static Action OpenHangar
    {
        get => Run.OpenHangar;
        set => Run.OpenHangar = value;
    }

    public static Action OpenSettings
    {
        get => Run.OpenSettings;
        set => Run.OpenSettings = value;
    }

    public static Action OpenStore
    {
        get => Run.OpenStore;
        set => Run.OpenStore = value;
    }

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
        var backStack = BackStack;
        for (int i = backStack.Count - 1; i >= 0; i--)
        {
            var (screen, close) = backStack[i];
            backStack.RemoveAt(i);
            if (screen.IsDestroyed || !screen.ActiveInHierarchy) continue;
            close();
            return true;
        }

        return false;
    }

    private static Action Missing(string screen) => () => Log.Info($"the {screen} screen is not part of this build");
}

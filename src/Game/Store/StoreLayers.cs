using Engine.Core;
using Engine.Context;
using Engine.Input;

namespace Game.Store;

/// <summary>
/// The store's screens and pages, newest last: Esc backs out of the top one. Over a level the level's own
/// dialog layers pass Esc on (see <see cref="RoutedOutside"/>); in the menu each layer reads it itself.
/// </summary>
public static class StoreLayers
{
    // One per run: the layers of the run's own screens.
    private sealed class Layers
    {
        public readonly List<(Component Owner, Action Back)> Open = new();
        public bool RoutedOutside;
        public Action? Changed;
    }

    private static Layers Run => RunState.Current.Get<Layers>();

    private static List<(Component Owner, Action Back)> Open => Run.Open;

    /// <summary>Raised when a layer opens or closes.</summary>
    public static event Action? Changed
    {
        add => Run.Changed += value;
        remove => Run.Changed -= value;
    }

    /// <summary>Set while something else hands Esc to <see cref="BackTop"/>.</summary>
    public static bool RoutedOutside
    {
        get => Run.RoutedOutside;
        set => Run.RoutedOutside = value;
    }

    public static int Count => Open.Count;

    public static bool IsTop(Component owner)
    {
        var open = Open;
        return open.Count > 0 && open[^1].Owner == owner;
    }

    public static void Push(Component owner, Action back)
    {
        var run = Run;
        run.Open.RemoveAll(l => l.Owner == owner);
        run.Open.Add((owner, back));
        run.Changed?.Invoke();
    }

    public static void Remove(Component owner)
    {
        var run = Run;
        if (run.Open.RemoveAll(l => l.Owner == owner) > 0) run.Changed?.Invoke();
    }

    public static void BackTop()
    {
        var open = Open;
        if (open.Count > 0) open[^1].Back();
    }

    /// <summary>For a layer's update: Esc, when the layer is on top and nobody else routes it.</summary>
    public static bool EscapeFor(Component owner) => !RoutedOutside && IsTop(owner) && Input.GetKeyDown(Key.Escape);
}

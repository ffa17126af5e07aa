using Engine.Context;
namespace Game.Level.Checkpoint;

/// <summary>A dialog that Esc can back out of.</summary>
public interface IBackLayer
{
    /// <summary>What its cancel (or, for a message, its OK) does.</summary>
    void Back();
}

/// <summary>The dialogs open over the level, newest last: keys reach only the top one.</summary>
public static class DialogLayers
{
    // One list per run.
    private sealed class Layers
    {
        public readonly List<IBackLayer> Open = new();
    }

    private static List<IBackLayer> Open => RunState.Current.Get<Layers>().Open;

    public static IBackLayer? Top => Open is { Count: > 0 } open ? open[^1] : null;

    public static void Push(IBackLayer layer)
    {
        var open = Open;
        open.Remove(layer);
        open.Add(layer);
    }

    public static void Remove(IBackLayer layer) => Open.Remove(layer);
}

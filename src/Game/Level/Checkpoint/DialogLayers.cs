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
    private static readonly List<IBackLayer> Open = new();

    static DialogLayers() => Engine.Hosting.EngineState.RegisterReset(Open.Clear);

    public static IBackLayer? Top => Open.Count == 0 ? null : Open[^1];

    public static void Push(IBackLayer layer)
    {
        Open.Remove(layer);
        Open.Add(layer);
    }

    public static void Remove(IBackLayer layer) => Open.Remove(layer);
}

using Engine.Context;

namespace Engine.Rendering;

/// <summary>Enabled world renderers, sorted once per drawn frame.</summary>
internal static class RenderRegistry
{
    // One per run: its enabled renderers, and the count that orders renderers by when they were enabled.
    private sealed class Registry
    {
        public readonly List<Renderer> Items = new(512);
        public bool Removed;
        public int Sequence;
    }

    private static readonly Comparison<Renderer> Order = Compare;

    private static Registry State => RunState.Current.Get<Registry>();

    public static List<Renderer> Sorted()
    {
        var registry = State;
        var items = registry.Items;
        if (registry.Removed)
        {
            items.RemoveAll(Stale);
            registry.Removed = false;
        }

        // Depth comes from the world position, which walks the parent chain; read once a frame, not per comparison.
        foreach (var r in items) r.SortDepth = r.Transform.Position.Z;
        items.Sort(Order);
        return items;
    }

    /// <summary>Registers an enabled renderer; returns its place in the order of enabling.</summary>
    public static int Add(Renderer r)
    {
        var registry = State;
        int sequence = ++registry.Sequence;
        if (r.InRegistry) return sequence;
        r.InRegistry = true;
        registry.Items.Add(r);
        return sequence;
    }

    private static readonly Predicate<Renderer> Stale = r =>
    {
        if (r.IsActiveAndEnabled) return false;
        r.InRegistry = false;
        return true;
    };

    public static void Remove(Renderer r) => State.Removed = true;

    private static int Compare(Renderer a, Renderer b)
    {
        int c = a.SortingOrder.CompareTo(b.SortingOrder);
        if (c != 0) return c;
        // Lower z is nearer the viewer, so it is drawn later.
        c = b.SortDepth.CompareTo(a.SortDepth);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }
}

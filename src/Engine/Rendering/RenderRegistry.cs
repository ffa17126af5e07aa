namespace Engine.Rendering;

/// <summary>Enabled world renderers, sorted once per drawn frame.</summary>
internal static class RenderRegistry
{
    private static readonly List<Renderer> Items = new(512);
    private static readonly Comparison<Renderer> Order = Compare;
    private static bool _removed;

    public static List<Renderer> Sorted()
    {
        if (_removed)
        {
            Items.RemoveAll(Stale);
            _removed = false;
        }

        // Depth comes from the world position, which walks the parent chain; read once a frame, not per comparison.
        foreach (var r in Items) r.SortDepth = r.Transform.Position.Z;
        Items.Sort(Order);
        return Items;
    }

    public static void Add(Renderer r)
    {
        if (r.InRegistry) return;
        r.InRegistry = true;
        Items.Add(r);
    }

    private static readonly Predicate<Renderer> Stale = r =>
    {
        if (r.IsActiveAndEnabled) return false;
        r.InRegistry = false;
        return true;
    };

    public static void Remove(Renderer r) => _removed = true;

    private static int Compare(Renderer a, Renderer b)
    {
        int c = a.SortingOrder.CompareTo(b.SortingOrder);
        if (c != 0) return c;
        // Lower z is nearer the viewer, so it is drawn later.
        c = b.SortDepth.CompareTo(a.SortDepth);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }

    public static void Reset()
    {
        Items.Clear();
        _removed = false;
    }
}

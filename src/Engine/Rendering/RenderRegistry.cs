using System.Runtime.InteropServices;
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
        if (!SortNearlySorted(CollectionsMarshal.AsSpan(items))) items.Sort(Order);
        return items;
    }

    /// <summary>
    /// Last frame's order is nearly this frame's, so an insertion sort finishes in about one pass; when too
    /// much moved it gives up (every renderer still in the list) and the full sort takes over. The order is
    /// total (float comparison orders even NaN; the enabling sequence breaks ties), so both give the same result.
    /// </summary>
    private static bool SortNearlySorted(Span<Renderer> items)
    {
        int budget = 4 * items.Length + 16;
        for (int i = 1; i < items.Length; i++)
        {
            var item = items[i];
            int j = i - 1;
            while (j >= 0 && Compare(items[j], item) > 0)
            {
                items[j + 1] = items[j];
                j--;
                if (--budget < 0)
                {
                    items[j + 1] = item;
                    return false;
                }
            }

            items[j + 1] = item;
        }

        return true;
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

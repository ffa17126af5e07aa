/*
 * Keeps the current run's enabled colliders, picks the one under a pointer press and turns
 * overlaps into enter and exit calls. Collider2D drives the list from its enable, disable and
 * destroy hooks, while DispatchPointer and ReportContacts do the work of a frame. Disabling only
 * blanks a list slot, and the next ReportContacts closes the gaps, so loops over the list must
 * expect nulls. Contacts are remembered by collider ids, which outlast disabling, so a disabled
 * collider's contacts still end with exit calls.
 */
using System.Numerics;
using Engine.Context;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>Enabled colliders, pointer picking and trigger contacts.</summary>
public static class Physics2D
{
    // One per run: its enabled colliders, the contacts between them, the press under way.
    private sealed class PhysicsState
    {
        /// <summary>
        /// Invariant: a listed collider sits at the index held in its Slot; null marks one removed
        /// since the last Compact.
        /// </summary>
        public readonly List<Collider2D?> Colliders = new(256);
        /// <summary>
        /// Pairs touching as of the last report, kept between frames; SeenContacts is rebuilt in
        /// each report and compared against it.
        /// </summary>
        public readonly HashSet<long> Contacts = new();
        public readonly HashSet<long> SeenContacts = new();
        public readonly List<long> Ended = new();
        public readonly Dictionary<int, Collider2D> ById = new();
        /// <summary>
        /// The handler buffers are refilled for each dispatch, which saves a new list every time;
        /// their contents hold only until the next Clear.
        /// </summary>
        public readonly List<ITriggerHandler> HandlerBuffer = new(4);
        public readonly List<IPointerPressHandler> PressBuffer = new(4);
        public readonly List<IPointerReleaseHandler> ReleaseBuffer = new(4);
        public readonly List<IPointerTapHandler> TapBuffer = new(4);
        public readonly Dictionary<Collider2D, int> Ids = new();
        /// <summary>
        /// Parallel to Colliders by index and refreshed by each ReportContacts; not meaningful
        /// between reports.
        /// </summary>
        public (Vector2 Min, Vector2 Max)[] Bounds = new (Vector2, Vector2)[256];
        public int NextId;
        public bool Dirty;
        public Collider2D? Pressed;
    }

    private static PhysicsState State => RunState.Current.Get<PhysicsState>();

    public static int Count => State.Colliders.Count;

    internal static void Add(Collider2D c)
    {
        var st = State;
        c.Slot = st.Colliders.Count;
        st.Colliders.Add(c);
        // A collider enabled again keeps its id until Forget, so its earlier contacts still match.
        // Ids start at 1.
        if (!st.Ids.ContainsKey(c))
        {
            int id = ++st.NextId;
            st.Ids[c] = id;
            st.ById[id] = c;
        }
    }

    internal static void Remove(Collider2D c)
    {
        var st = State;
        // Blanking instead of removing keeps the other Slots right and lets a handler disable a
        // collider while ReportContacts is looping. The checks make a repeated Remove harmless to
        // whichever collider holds that slot now.
        if (c.Slot >= 0 && c.Slot < st.Colliders.Count && st.Colliders[c.Slot] == c) st.Colliders[c.Slot] = null;
        c.Slot = -1;
        st.Dirty = true;
        // A collider disabled in mid-press gets neither release nor tap.
        if (st.Pressed == c) st.Pressed = null;
    }

    /// <summary>Drops a destroyed collider's id, so scene after scene does not pile them up.</summary>
    internal static void Forget(Collider2D c)
    {
        var st = State;
        if (st.Ids.Remove(c, out int id)) st.ById.Remove(id);
    }

    /// <summary>The topmost pointer-receiving collider at a world point: lowest z, then latest enabled.</summary>
    public static Collider2D? OverlapPoint(Vector2 world)
    {
        var st = State;
        Collider2D? best = null;
        float bestZ = float.MaxValue;
        // Runs from the newest slot down with a strict z comparison, so ties go to the later one:
        // with equal z in slots 3 and 7, slot 7 is met first and 3 cannot replace it.
        for (int i = st.Colliders.Count - 1; i >= 0; i--)
        {
            var c = st.Colliders[i];
            if (c is null || !c.ReceivesPointer || !c.ContainsPoint(world)) continue;
            float z = c.Transform.Position.Z;
            if (z < bestZ)
            {
                bestZ = z;
                best = c;
            }
        }

        return best;
    }

    /// <summary>The host reads the pointer and hands it in: physics knows colliders, not devices.</summary>
    internal static void DispatchPointer(bool pressedThisFrame, bool releasedThisFrame, Vector2 screenPosition)
    {
        var st = State;
        var cam = Camera.Main;
        if (cam is null) return;
        if (pressedThisFrame)
        {
            st.Pressed = OverlapPoint(cam.ScreenToWorld(screenPosition));
            if (st.Pressed is not null)
            {
                st.PressBuffer.Clear();
                st.Pressed.Object.GetComponents(st.PressBuffer);
                foreach (var h in st.PressBuffer) h.OnPointerPress();
            }
        }

        // Handled after the press, so a press and release in one frame still give a tap.
        if (releasedThisFrame && st.Pressed is not null)
        {
            var pressed = st.Pressed;
            st.Pressed = null;
            st.ReleaseBuffer.Clear();
            pressed.Object.GetComponents(st.ReleaseBuffer);
            foreach (var h in st.ReleaseBuffer) h.OnPointerRelease();
            // Release handlers may have disabled the collider, so it is checked again. Only its
            // own shape is tested, so another collider now lying on top does not prevent the tap.
            if (pressed.IsActiveAndEnabled && pressed.ContainsPoint(cam.ScreenToWorld(screenPosition)))
            {
                st.TapBuffer.Clear();
                pressed.Object.GetComponents(st.TapBuffer);
                foreach (var h in st.TapBuffer) h.OnPointerTap();
            }
        }
    }

    /// <summary>Reports contacts that began and ended since the last frame.</summary>
    internal static void ReportContacts()
    {
        var st = State;
        Compact(st);
        st.SeenContacts.Clear();
        // Fixed before handlers run: colliders they enable land past n and wait for the next
        // report.
        int n = st.Colliders.Count;
        // Each collider's bounds once: a trigger is tested against every collider, and bounds walk the
        // parent chain. Only pairs whose bounds meet get the exact test.
        if (st.Bounds.Length < n) st.Bounds = new (Vector2, Vector2)[Math.Max(n, st.Bounds.Length * 2)];
        for (int i = 0; i < n; i++)
        {
            if (st.Colliders[i] is { } c) st.Bounds[i] = c.Bounds();
        }

        for (int i = 0; i < n; i++)
        {
            var a = st.Colliders[i];
            if (a is null || !a.IsTrigger) continue;
            var (aMin, aMax) = st.Bounds[i];
            for (int j = 0; j < n; j++)
            {
                var b = st.Colliders[j];
                // Two triggers are tested once, from the lower index: for triggers at 2 and 5, i=2
                // tests j=5 and i=5 skips j=2. A plain collider at 2 is still tested from the
                // trigger at 5.
                if (b is null || j == i || (b.IsTrigger && j < i)) continue;
                var (bMin, bMax) = st.Bounds[j];
                if (aMin.X > bMax.X || bMin.X > aMax.X || aMin.Y > bMax.Y || bMin.Y > aMax.Y) continue;
                if (b.Object == a.Object || !a.Overlaps(b)) continue;
                long key = PairKey(st.Ids[a], st.Ids[b]);
                st.SeenContacts.Add(key);
                // Add is true only for a pair not already touching, so enter fires once per
                // contact.
                if (st.Contacts.Add(key))
                {
                    Notify(st, a, b, enter: true);
                    Notify(st, b, a, enter: true);
                }
            }
        }

        st.Ended.Clear();
        // Gathered first, so exit handlers run after the enumeration of Contacts is over.
        foreach (var key in st.Contacts)
        {
            if (!st.SeenContacts.Contains(key)) st.Ended.Add(key);
        }

        foreach (var key in st.Ended)
        {
            st.Contacts.Remove(key);
            // Unpacks PairKey's two halves. If either id was forgotten, the pair is dropped
            // without exit calls.
            if (st.ById.TryGetValue((int)(key >> 32), out var a) && st.ById.TryGetValue((int)key, out var b))
            {
                Notify(st, a, b, enter: false);
                Notify(st, b, a, enter: false);
            }
        }
    }

    /// <summary>
    /// The smaller id goes in the high half, so both argument orders give one key: 7 and 3 give 3 *
    /// 2^32 + 7 = 12884901895.
    /// </summary>
    private static long PairKey(int a, int b) =>
        a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private static void Notify(PhysicsState st, Collider2D self, Collider2D other, bool enter)
    {
        if (self.Object.IsDestroyed) return;
        st.HandlerBuffer.Clear();
        self.Object.GetComponents(st.HandlerBuffer);
        for (int i = 0; i < st.HandlerBuffer.Count; i++)
        {
            if (enter) st.HandlerBuffer[i].OnTriggerEnter(other);
            else st.HandlerBuffer[i].OnTriggerExit(other);
        }
    }

    private static void Compact(PhysicsState st)
    {
        if (!st.Dirty) return;
        // Moves survivors down in order, which keeps the enabling order OverlapPoint relies on:
        // [A, null, B] becomes [A, B, B], then the tail from w=2 is cut.
        int w = 0;
        for (int r = 0; r < st.Colliders.Count; r++)
        {
            var c = st.Colliders[r];
            if (c is null) continue;
            c.Slot = w;
            st.Colliders[w++] = c;
        }

        st.Colliders.RemoveRange(w, st.Colliders.Count - w);
        st.Dirty = false;
    }
}

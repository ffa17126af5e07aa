using System.Numerics;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>Enabled colliders, pointer picking and trigger contacts.</summary>
public static class Physics2D
{
    private static readonly List<Collider2D?> Colliders = new(256);
    private static readonly HashSet<long> Contacts = new();
    private static readonly HashSet<long> SeenContacts = new();
    private static readonly List<long> Ended = new();
    private static readonly Dictionary<int, Collider2D> ById = new();
    private static readonly List<ITriggerHandler> HandlerBuffer = new(4);
    private static readonly List<IPointerPressHandler> PressBuffer = new(4);
    private static readonly List<IPointerReleaseHandler> ReleaseBuffer = new(4);
    private static readonly List<IPointerTapHandler> TapBuffer = new(4);
    private static readonly Dictionary<Collider2D, int> Ids = new();
    private static (Vector2 Min, Vector2 Max)[] _bounds = new (Vector2, Vector2)[256];
    private static int _nextId;
    private static bool _dirty;
    private static Collider2D? _pressed;

    public static int Count => Colliders.Count;

    internal static void Add(Collider2D c)
    {
        c.Slot = Colliders.Count;
        Colliders.Add(c);
        if (!Ids.ContainsKey(c))
        {
            int id = ++_nextId;
            Ids[c] = id;
            ById[id] = c;
        }
    }

    internal static void Remove(Collider2D c)
    {
        if (c.Slot >= 0 && c.Slot < Colliders.Count && Colliders[c.Slot] == c) Colliders[c.Slot] = null;
        c.Slot = -1;
        _dirty = true;
        if (_pressed == c) _pressed = null;
    }

    /// <summary>Drops a destroyed collider's id, so scene after scene does not pile them up.</summary>
    internal static void Forget(Collider2D c)
    {
        if (Ids.Remove(c, out int id)) ById.Remove(id);
    }

    /// <summary>The topmost pointer-receiving collider at a world point: lowest z, then latest enabled.</summary>
    public static Collider2D? OverlapPoint(Vector2 world)
    {
        Collider2D? best = null;
        float bestZ = float.MaxValue;
        for (int i = Colliders.Count - 1; i >= 0; i--)
        {
            var c = Colliders[i];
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
        var cam = Camera.Main;
        if (cam is null) return;
        if (pressedThisFrame)
        {
            _pressed = OverlapPoint(cam.ScreenToWorld(screenPosition));
            if (_pressed is not null)
            {
                PressBuffer.Clear();
                _pressed.Object.GetComponents(PressBuffer);
                foreach (var h in PressBuffer) h.OnPointerPress();
            }
        }

        if (releasedThisFrame && _pressed is not null)
        {
            var pressed = _pressed;
            _pressed = null;
            ReleaseBuffer.Clear();
            pressed.Object.GetComponents(ReleaseBuffer);
            foreach (var h in ReleaseBuffer) h.OnPointerRelease();
            if (pressed.IsActiveAndEnabled && pressed.ContainsPoint(cam.ScreenToWorld(screenPosition)))
            {
                TapBuffer.Clear();
                pressed.Object.GetComponents(TapBuffer);
                foreach (var h in TapBuffer) h.OnPointerTap();
            }
        }
    }

    /// <summary>Reports contacts that began and ended since the last frame.</summary>
    internal static void ReportContacts()
    {
        Compact();
        SeenContacts.Clear();
        int n = Colliders.Count;
        // Each collider's bounds once: a trigger is tested against every collider, and bounds walk the
        // parent chain. Only pairs whose bounds meet get the exact test.
        if (_bounds.Length < n) _bounds = new (Vector2, Vector2)[Math.Max(n, _bounds.Length * 2)];
        for (int i = 0; i < n; i++)
        {
            if (Colliders[i] is { } c) _bounds[i] = c.Bounds();
        }

        for (int i = 0; i < n; i++)
        {
            var a = Colliders[i];
            if (a is null || !a.IsTrigger) continue;
            var (aMin, aMax) = _bounds[i];
            for (int j = 0; j < n; j++)
            {
                var b = Colliders[j];
                if (b is null || j == i || (b.IsTrigger && j < i)) continue;
                var (bMin, bMax) = _bounds[j];
                if (aMin.X > bMax.X || bMin.X > aMax.X || aMin.Y > bMax.Y || bMin.Y > aMax.Y) continue;
                if (b.Object == a.Object || !a.Overlaps(b)) continue;
                long key = PairKey(Ids[a], Ids[b]);
                SeenContacts.Add(key);
                if (Contacts.Add(key))
                {
                    Notify(a, b, enter: true);
                    Notify(b, a, enter: true);
                }
            }
        }

        Ended.Clear();
        foreach (var key in Contacts)
        {
            if (!SeenContacts.Contains(key)) Ended.Add(key);
        }

        foreach (var key in Ended)
        {
            Contacts.Remove(key);
            if (ById.TryGetValue((int)(key >> 32), out var a) && ById.TryGetValue((int)key, out var b))
            {
                Notify(a, b, enter: false);
                Notify(b, a, enter: false);
            }
        }
    }

    private static long PairKey(int a, int b) =>
        a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private static void Notify(Collider2D self, Collider2D other, bool enter)
    {
        if (self.Object.IsDestroyed) return;
        HandlerBuffer.Clear();
        self.Object.GetComponents(HandlerBuffer);
        for (int i = 0; i < HandlerBuffer.Count; i++)
        {
            if (enter) HandlerBuffer[i].OnTriggerEnter(other);
            else HandlerBuffer[i].OnTriggerExit(other);
        }
    }

    private static void Compact()
    {
        if (!_dirty) return;
        int w = 0;
        for (int r = 0; r < Colliders.Count; r++)
        {
            var c = Colliders[r];
            if (c is null) continue;
            c.Slot = w;
            Colliders[w++] = c;
        }

        Colliders.RemoveRange(w, Colliders.Count - w);
        _dirty = false;
    }

    internal static void Reset()
    {
        Colliders.Clear();
        Contacts.Clear();
        SeenContacts.Clear();
        Ids.Clear();
        ById.Clear();
        _pressed = null;
        _dirty = false;
    }
}

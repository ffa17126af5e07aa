using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Effects;

/// <summary>
/// A tapering line behind a moving object: it records the object's positions for <see cref="Time"/>
/// seconds and draws them from wide and opaque at the object to narrow and faded at the tail.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private Vector2[] _points = new Vector2[48];
    private double[] _stamps = new double[48];
    // One more than the points: the object's own position leads the strip.
    private StripPoint[] _strip = new StripPoint[49];
    private int _head;
    private int _count;
    private double _clock;

    /// <summary>Seconds a point stays in the trail.</summary>
    public float Time { get; set; } = 0.25f;

    /// <summary>Width at the object and at the tail, in world units.</summary>
    public float StartWidth { get; set; } = 0.08f;
    public float EndWidth { get; set; }

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>A new point is recorded once the object has moved this far (world units).</summary>
    public float MinVertexDistance { get; set; } = 0.04f;

    /// <summary>False stops recording; what is there fades out.</summary>
    public bool Emitting { get; set; } = true;

    public bool UnscaledTime { get; set; }

    /// <summary>Most points kept; older ones give way first.</summary>
    public int MaxPoints
    {
        get => _points.Length;
        set
        {
            int v = Math.Max(2, value);
            if (v == _points.Length) return;
            _points = new Vector2[v];
            _stamps = new double[v];
            _strip = new StripPoint[v + 1];
            _head = _count = 0;
        }
    }

    public int PointCount => _count;

    /// <summary>Forgets the trail, as a pooled bullet does when it is fired again.</summary>
    public void Clear() => _head = _count = 0;

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        Clear();
    }

    protected internal override void LateUpdate()
    {
        _clock += UnscaledTime ? Timing.Time.UnscaledDeltaTime : Timing.Time.DeltaTime;
        double oldest = _clock - Time;
        while (_count > 0 && _stamps[_head] < oldest)
        {
            _head = (_head + 1) % _points.Length;
            _count--;
        }

        if (!Emitting) return;
        var p = Transform.Position2;
        if (_count > 0 && Vector2.DistanceSquared(p, Point(_count - 1)) < MinVertexDistance * MinVertexDistance) return;
        if (_count == _points.Length)
        {
            _head = (_head + 1) % _points.Length;
            _count--;
        }

        int slot = (_head + _count) % _points.Length;
        _points[slot] = p;
        _stamps[slot] = _clock;
        _count++;
    }

    private Vector2 Point(int index) => _points[(_head + index) % _points.Length];

    private double Stamp(int index) => _stamps[(_head + index) % _points.Length];

    public override void Draw(IDrawSurface surface, in WorldView view)
    {
        if (_count == 0 || Time <= 0f) return;
        float ppu = view.PixelsPerUnit;
        // The newest end follows the object itself between recorded points.
        var last = Emitting ? Transform.Position2 : Point(_count - 1);
        int n = 0;
        _strip[n++] = StripAt(last, _clock, ppu, view);
        for (int i = _count - 1; i >= 0; i--)
        {
            var p = Point(i);
            if (Vector2.DistanceSquared(last, p) <= 1e-8f) continue;
            _strip[n++] = StripAt(p, Stamp(i), ppu, view);
            last = p;
        }

        if (n >= 2) surface.DrawStrip(_strip.AsSpan(0, n));
    }

    private StripPoint StripAt(Vector2 p, double stamp, float ppu, in WorldView view)
    {
        float t = (float)Math.Clamp((_clock - stamp) / Time, 0, 1);
        float width = (StartWidth + (EndWidth - StartWidth) * t) * ppu;
        return new StripPoint(view.ToScreen(p), width, Color.Lerp(StartColor, EndColor, t));
    }
}

using Engine.Core;
using Engine.Rendering;

namespace Game.Art;

/// <summary>
/// Draws on a sprite canvas in design units: every picture is designed in a 100 × 100 box and the pen maps
/// it to pixels, so one drawing serves a sprite of any size and can be stamped into a larger picture (icons).
/// </summary>
internal readonly struct Pen
{
    private readonly SpriteCanvas _canvas;
    private readonly float _ox;
    private readonly float _oy;
    private readonly float _s;

    public Pen(SpriteCanvas canvas, float originX, float originY, float pixelsPerDesignUnit)
    {
        _canvas = canvas;
        _ox = originX;
        _oy = originY;
        _s = pixelsPerDesignUnit;
    }

    /// <summary>A pen whose 100 × 100 box fills the canvas' shorter side, centred.</summary>
    public static Pen Fit(SpriteCanvas canvas)
    {
        float side = Math.Min(canvas.Width, canvas.Height);
        return new Pen(canvas, (canvas.Width - side) / 2f, (canvas.Height - side) / 2f, side / 100f);
    }

    /// <summary>A pen for a sub-box of this one: design point (x, y) becomes the new origin, scaled by k.</summary>
    public Pen Sub(float x, float y, float k) => new(_canvas, _ox + x * _s, _oy + y * _s, _s * k);

    private float X(float x) => _ox + x * _s;
    private float Y(float y) => _oy + y * _s;
    private ArtPaint P(ArtPaint p) => p with { StrokeWidth = p.StrokeWidth * _s, Blur = p.Blur * _s };

    public Pen Circle(float cx, float cy, float r, ArtPaint paint)
    {
        _canvas.Circle(X(cx), Y(cy), r * _s, P(paint));
        return this;
    }

    public Pen Ellipse(float cx, float cy, float rx, float ry, ArtPaint paint)
    {
        _canvas.Ellipse(X(cx), Y(cy), rx * _s, ry * _s, P(paint));
        return this;
    }

    public Pen Rect(float x, float y, float w, float h, ArtPaint paint)
    {
        _canvas.Rect(X(x), Y(y), w * _s, h * _s, P(paint));
        return this;
    }

    public Pen RoundRect(float x, float y, float w, float h, float r, ArtPaint paint)
    {
        _canvas.RoundRect(X(x), Y(y), w * _s, h * _s, r * _s, P(paint));
        return this;
    }

    public Pen Line(float x1, float y1, float x2, float y2, ArtPaint paint)
    {
        _canvas.Line(X(x1), Y(y1), X(x2), Y(y2), P(paint));
        return this;
    }

    public Pen Polygon(ArtPaint paint, params float[] points)
    {
        _canvas.Polygon(P(paint), Map(points));
        return this;
    }

    public Pen Polyline(ArtPaint paint, params float[] points)
    {
        _canvas.Polyline(P(paint), Map(points));
        return this;
    }

    /// <summary>A regular polygon or, with an inner radius, a star.</summary>
    public Pen Star(float cx, float cy, int points, float outer, float inner, float rotationDeg, ArtPaint paint)
    {
        var pts = new float[points * 4];
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = (rotationDeg - 90f + i * 180f / points) * MathF.PI / 180f;
            pts[i * 2] = cx + r * MathF.Cos(a);
            pts[i * 2 + 1] = cy + r * MathF.Sin(a);
        }

        return Polygon(paint, pts);
    }

    public Pen Regular(float cx, float cy, int sides, float r, float rotationDeg, ArtPaint paint)
    {
        var pts = new float[sides * 2];
        for (int i = 0; i < sides; i++)
        {
            float a = (rotationDeg - 90f + i * 360f / sides) * MathF.PI / 180f;
            pts[i * 2] = cx + r * MathF.Cos(a);
            pts[i * 2 + 1] = cy + r * MathF.Sin(a);
        }

        return Polygon(paint, pts);
    }

    /// <summary>An irregular round shape (rock, bush, smoke puff); the same seed gives the same outline.</summary>
    public Pen Blob(float cx, float cy, float r, float roughness, int points, uint seed, ArtPaint paint)
    {
        var rng = new ArtRandom(seed);
        var pts = new float[points * 2];
        for (int i = 0; i < points; i++)
        {
            float a = i * MathF.Tau / points;
            float rr = r * (1f - roughness + roughness * 2f * rng.Next());
            pts[i * 2] = cx + rr * MathF.Cos(a);
            pts[i * 2 + 1] = cy + rr * MathF.Sin(a);
        }

        return Polygon(paint, pts);
    }

    /// <summary>A rectangle of the given size centred at (cx, cy), turned by <paramref name="deg"/> clockwise.</summary>
    public Pen TurnedRect(float cx, float cy, float w, float h, float deg, ArtPaint paint)
    {
        float a = deg * MathF.PI / 180f, c = MathF.Cos(a), s = MathF.Sin(a);
        float hw = w / 2f, hh = h / 2f;
        return Polygon(paint,
            cx + (-hw * c - -hh * s), cy + (-hw * s + -hh * c),
            cx + (hw * c - -hh * s), cy + (hw * s + -hh * c),
            cx + (hw * c - hh * s), cy + (hw * s + hh * c),
            cx + (-hw * c - hh * s), cy + (-hw * s + hh * c));
    }

    /// <summary>An arc of a circle as a polyline, angles in degrees clockwise from the top.</summary>
    public Pen Arc(float cx, float cy, float r, float fromDeg, float toDeg, ArtPaint paint)
    {
        int steps = Math.Max(4, (int)(MathF.Abs(toDeg - fromDeg) / 6f));
        var pts = new float[(steps + 1) * 2];
        for (int i = 0; i <= steps; i++)
        {
            float a = (fromDeg + (toDeg - fromDeg) * i / steps - 90f) * MathF.PI / 180f;
            pts[i * 2] = cx + r * MathF.Cos(a);
            pts[i * 2 + 1] = cy + r * MathF.Sin(a);
        }

        return Polyline(paint, pts);
    }

    /// <summary>A soft dark shadow under a shape, offset down-right as if lit from the top-left.</summary>
    public Pen ShadowEllipse(float cx, float cy, float rx, float ry, float alpha = 0.35f) =>
        Ellipse(cx + 2.5f, cy + 3.5f, rx, ry, SpriteCanvas.Soft(Color.Black.WithAlpha(alpha), 3f));

    public Pen ShadowRect(float x, float y, float w, float h, float r, float alpha = 0.35f) =>
        RoundRect(x + 2.5f, y + 3.5f, w, h, r, SpriteCanvas.Soft(Color.Black.WithAlpha(alpha), 3f));

    private float[] Map(float[] points)
    {
        var mapped = new float[points.Length];
        for (int i = 0; i + 1 < points.Length; i += 2)
        {
            mapped[i] = X(points[i]);
            mapped[i + 1] = Y(points[i + 1]);
        }

        return mapped;
    }
}

/// <summary>A tiny deterministic generator so procedural textures come out the same on every run.</summary>
internal struct ArtRandom
{
    private uint _state;

    public ArtRandom(uint seed) => _state = seed == 0 ? 0x6D2B79F5u : seed * 2654435761u;

    /// <summary>A value in [0, 1).</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) / 16777216f;
    }

    public float Range(float min, float max) => min + (max - min) * Next();
}

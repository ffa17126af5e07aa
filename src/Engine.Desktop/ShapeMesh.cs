using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Builds shapes as triangles with a one-pixel feathered rim, so edges are smooth on any driver without
/// multisampling. Colours are premultiplied, so the rim fades to (0, 0, 0, 0).
/// </summary>
internal sealed class ShapeMesh
{
    private readonly uint _texture;
    private readonly Vector2 _whiteUv;
    private Vector2[] _points = new Vector2[256];
    private Vector2[] _normals = new Vector2[256];
    private int _count;

    /// <summary>Shapes draw from a white texel of <paramref name="texture"/>, so they batch with the sprites on it.</summary>
    public ShapeMesh(uint texture, Vector2 whiteUv)
    {
        _texture = texture;
        _whiteUv = whiteUv;
    }

    public void Clear() => _count = 0;

    /// <summary>A solid rectangle with hard edges.</summary>
    public void Rect(Engine.Core.Rect r, Color pm)
    {
        Begin(4);
        Quad(new Vector2(r.X, r.Y), new Vector2(r.X, r.Bottom), new Vector2(r.Right, r.Bottom), new Vector2(r.Right, r.Y), pm, pm, pm, pm);
        Rlgl.End();
    }

    public void Add(Vector2 p)
    {
        if (_count == _points.Length)
        {
            Array.Resize(ref _points, _count * 2);
            Array.Resize(ref _normals, _count * 2);
        }

        _points[_count++] = p;
    }

    /// <summary>Adds an arc around <paramref name="c"/>; angles in radians, clockwise on screen (y down).</summary>
    public void Arc(Vector2 c, float radius, float from, float to, int segments)
    {
        for (int i = 0; i <= segments; i++)
        {
            float a = from + (to - from) * i / segments;
            Add(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
        }
    }

    public void Circle(Vector2 c, float radius, int segments)
    {
        Clear();
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.Tau * i / segments;
            Add(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
        }
    }

    public void RoundedRect(Engine.Core.Rect r, float radius, int segments)
    {
        Clear();
        if (radius < 0.5f)
        {
            Add(new Vector2(r.X, r.Y));
            Add(new Vector2(r.Right, r.Y));
            Add(new Vector2(r.Right, r.Bottom));
            Add(new Vector2(r.X, r.Bottom));
            return;
        }

        const float Half = MathF.PI / 2f;
        Arc(new Vector2(r.X + radius, r.Y + radius), radius, MathF.PI, MathF.PI + Half, segments);
        Arc(new Vector2(r.Right - radius, r.Y + radius), radius, -Half, 0f, segments);
        Arc(new Vector2(r.Right - radius, r.Bottom - radius), radius, 0f, Half, segments);
        Arc(new Vector2(r.X + radius, r.Bottom - radius), radius, Half, MathF.PI, segments);
    }

    /// <summary>Fills the convex outline built so far.</summary>
    public void Fill(Color pm)
    {
        int n = _count;
        if (n < 3) return;
        ComputeNormals();
        Begin(n * 8);
        var clear = new Color(0, 0, 0, 0);
        var p = _points;
        var m = _normals;
        // The fan's triangles go in as quads whose last corner repeats the third: the second half is empty.
        Rlgl.Color4ub(pm.R, pm.G, pm.B, pm.A);
        for (int i = 1; i + 1 < n; i++)
        {
            var c = p[i + 1] - m[i + 1] * 0.5f;
            Rlgl.Vertex2f(p[0].X - m[0].X * 0.5f, p[0].Y - m[0].Y * 0.5f);
            Rlgl.Vertex2f(p[i].X - m[i].X * 0.5f, p[i].Y - m[i].Y * 0.5f);
            Rlgl.Vertex2f(c.X, c.Y);
            Rlgl.Vertex2f(c.X, c.Y);
        }

        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Quad(p[i] - m[i] * 0.5f, p[j] - m[j] * 0.5f, p[j] + m[j] * 0.5f, p[i] + m[i] * 0.5f, pm, pm, clear, clear);
        }

        Rlgl.End();
    }

    /// <summary>Strokes the closed outline built so far, centred on it.</summary>
    public void Stroke(float thickness, Color pm)
    {
        int n = _count;
        if (n < 2) return;
        if (thickness < 1f)
        {
            // Thinner than a pixel: a pixel-wide line, fainter.
            pm = Scale(pm, thickness);
            thickness = 1f;
        }

        ComputeNormals();
        float h = (thickness - 1f) / 2f;
        Begin(n * 12);
        var p = _points;
        var m = _normals;
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Band(p[i], m[i], h, pm, p[j], m[j], h, pm);
        }

        Rlgl.End();
    }

    /// <summary>
    /// An open strip through the points, each with its own width and premultiplied colour: a solid core and a
    /// one-pixel feather on both sides, as a stroke has. The ends are left hard.
    /// </summary>
    public void Strip(ReadOnlySpan<Engine.Rendering.StripPoint> points)
    {
        int n = points.Length;
        if (n < 2) return;
        Clear();
        for (int i = 0; i < n; i++) Add(points[i].Position);
        var p = _points;
        var m = _normals;
        for (int i = 0; i < n; i++)
        {
            var before = i > 0 ? EdgeNormal(p[i - 1], p[i]) : EdgeNormal(p[i], p[i + 1]);
            var after = i + 1 < n ? EdgeNormal(p[i], p[i + 1]) : before;
            // A point on top of its neighbour has no edge of its own; it takes the other one's.
            if (before == Vector2.Zero) before = after;
            if (after == Vector2.Zero) after = before;
            m[i] = Miter(before, after);
        }

        Begin((n - 1) * 12);
        for (int i = 0; i + 1 < n; i++)
        {
            Edge(points[i], out var ci, out float hi);
            Edge(points[i + 1], out var cj, out float hj);
            Band(p[i], m[i], hi, ci, p[i + 1], m[i + 1], hj, cj);
        }

        Rlgl.End();
    }

    /// <summary>
    /// One segment of a stroke from point i to point j: a solid core of half-width h either side of the line
    /// (along the normals m) and a one-pixel feather beyond it on both sides.
    /// </summary>
    private static void Band(Vector2 pi, Vector2 mi, float hi, Color ci, Vector2 pj, Vector2 mj, float hj, Color cj)
    {
        var clear = new Color(0, 0, 0, 0);
        Vector2 outerI = pi + mi * (hi + 1f), outerJ = pj + mj * (hj + 1f);
        Vector2 coreI = pi + mi * hi, coreJ = pj + mj * hj;
        Vector2 innerI = pi - mi * hi, innerJ = pj - mj * hj;
        Vector2 farI = pi - mi * (hi + 1f), farJ = pj - mj * (hj + 1f);
        Quad(outerI, outerJ, coreJ, coreI, clear, clear, cj, ci);
        if (hi > 0f || hj > 0f) Quad(coreI, coreJ, innerJ, innerI, ci, cj, cj, ci);
        Quad(innerI, innerJ, farJ, farI, ci, cj, clear, clear);
    }

    /// <summary>Half the solid core of a strip point and its colour; thinner than a pixel fades instead.</summary>
    private static void Edge(in Engine.Rendering.StripPoint point, out Color pm, out float half)
    {
        var c = RaylibSurface.Pm(point.Color);
        float w = point.Width;
        pm = w < 1f ? Scale(c, MathF.Max(0f, w)) : c;
        half = MathF.Max(0f, (w - 1f) / 2f);
    }

    /// <summary>A straight segment as a feathered rectangle.</summary>
    public void Line(Vector2 a, Vector2 b, float thickness, Color pm)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-4f) return;
        if (thickness < 1f)
        {
            pm = Scale(pm, thickness);
            thickness = 1f;
        }

        d /= len;
        var side = new Vector2(-d.Y, d.X) * (thickness / 2f);
        Clear();
        Add(a + side);
        Add(b + side);
        Add(b - side);
        Add(a - side);
        Fill(pm);
    }

    /// <summary>Miter normals pointing out of the shape, long enough that offset edges stay parallel.</summary>
    private void ComputeNormals()
    {
        int n = _count;
        var p = _points;
        float area = 0f;
        for (int i = 0; i < n; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % n];
            area += a.X * b.Y - b.X * a.Y;
        }

        // Clockwise on a y-down screen has a positive signed area; flip for the other winding.
        float sign = area >= 0f ? 1f : -1f;
        for (int i = 0; i < n; i++)
        {
            var prev = p[(i + n - 1) % n];
            var cur = p[i];
            var next = p[(i + 1) % n];
            _normals[i] = Miter(EdgeNormal(prev, cur) * sign, EdgeNormal(cur, next) * sign);
        }
    }

    /// <summary>The offset at a joint of two edges with these unit normals, long enough that offset edges stay parallel.</summary>
    private static Vector2 Miter(Vector2 n1, Vector2 n2)
    {
        var mid = (n1 + n2) * 0.5f;
        float d2 = mid.LengthSquared();
        // Very sharp corners would throw the miter far out; cap it.
        return d2 > 1e-6f ? mid * MathF.Min(1f / d2, 4f) : n2;
    }

    private static Vector2 EdgeNormal(Vector2 a, Vector2 b)
    {
        var d = b - a;
        float len = d.Length();
        return len > 1e-6f ? new Vector2(d.Y, -d.X) / len : Vector2.Zero;
    }

    private void Begin(int vertices)
    {
        RlBatch.BeginQuads(_texture, vertices);
        Rlgl.TexCoord2f(_whiteUv.X, _whiteUv.Y);
    }

    private static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color ca, Color cb, Color cc, Color cd)
    {
        Vertex(a, ca);
        Vertex(b, cb);
        Vertex(c, cc);
        Vertex(d, cd);
    }

    private static void Vertex(Vector2 p, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static Color Scale(Color c, float k) =>
        new((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), (byte)(c.A * k));
}

/*
 * Turns the engine's draw calls into Raylib batches, with colours premultiplied on the way.
 * Sprites go out as textured quads or, for a radial fill, a triangle fan; shapes are first
 * outlined in the shared ShapeMesh and then filled or stroked from it. Text and the static layer
 * are handed to their own helpers. BeginFrame sets the culling state the shapes depend on, and
 * EndFrame clears clips and layer state so that nothing leaks into the next frame.
 */
using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using EColor = Engine.Core.Color;
using Rect = Engine.Core.Rect;

namespace Engine.Desktop;

/// <summary>
/// Draws the engine's primitives with Raylib. Colours are premultiplied and the blend mode is premultiplied
/// alpha for the whole frame, so shapes, sprites and text share one batch state.
/// </summary>
public sealed class RaylibSurface : IDrawSurface, IDisposable
{
    private readonly SpriteTextures _sprites;
    private readonly TextPainter _text;
    /// <summary>
    /// Each entry is already cut to the ones beneath it, so the top alone is the clip in force.
    /// </summary>
    private readonly Stack<Rect> _clips = new();
    private readonly ShapeMesh _mesh;
    private readonly StaticLayerPicture _layer = new();

    internal RaylibSurface(string? fontFileOverride)
    {
        // The sprite textures come first because the mesh draws its shapes from their white texel.
        _sprites = new SpriteTextures();
        _mesh = new ShapeMesh(_sprites.WhiteTexture, _sprites.WhiteUv);
        _text = new TextPainter(fontFileOverride, this);
    }

    public void Clear(EColor color) => ColourClear.Clear(new Color(color.R, color.G, color.B, (byte)255));

    public void DrawSprite(Sprite sprite, Vector2 center, Vector2 size, float rotation, EColor tint)
    {
        var t = _sprites.Get(sprite);
        if (t is null || tint.A == 0) return;
        var tex = t.Texture;
        var r = t.Region;
        // A negative size mirrors the picture along that axis.
        var source = new Rectangle(r.X, r.Y, size.X < 0 ? -r.Width : r.Width, size.Y < 0 ? -r.Height : r.Height);
        float w = MathF.Abs(size.X), h = MathF.Abs(size.Y);
        var dest = new Rectangle(center.X, center.Y, w, h);
        DrawStats.Use(tex.Id, triangles: false);
        // Raylib puts the origin point at the destination's position, so an origin of half the
        // size centres the sprite there and makes it turn about its middle.
        Raylib.DrawTexturePro(tex, source, dest, new Vector2(w / 2f, h / 2f), rotation, Pm(tint));
    }

    public void DrawSpriteFilled(Sprite sprite, Rect rect, EColor tint, FillMethod method, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return;
        if (method == FillMethod.None || amount >= 1f)
        {
            DrawSprite(sprite, rect.Center, rect.Size, 0f, tint);
            return;
        }

        var t = _sprites.Get(sprite);
        if (t is null || tint.A == 0) return;
        var tex = t.Texture;
        var region = t.Region;
        DrawStats.Use(tex.Id, triangles: method == FillMethod.Radial);
        switch (method)
        {
            case FillMethod.Horizontal:
                // Source and destination shrink by the same fraction, so the picture is revealed,
                // not squeezed: at 0.25 a region 64 texels wide gives its first 16 to the left
                // quarter of the rectangle.
                Raylib.DrawTexturePro(tex, new Rectangle(region.X, region.Y, region.Width * amount, region.Height),
                    new Rectangle(rect.X, rect.Y, rect.Width * amount, rect.Height), Vector2.Zero, 0f, Pm(tint));
                break;
            case FillMethod.Vertical:
            {
                // Fills from the bottom up, as a charging bar does.
                float sh = region.Height * amount, dh = rect.Height * amount;
                // Both rectangles start lower by the part left out. At 0.25 a region 40 texels
                // high gives its last 10 rows to the bottom quarter.
                Raylib.DrawTexturePro(tex, new Rectangle(region.X, region.Y + region.Height - sh, region.Width, sh),
                    new Rectangle(rect.X, rect.Bottom - dh, rect.Width, dh), Vector2.Zero, 0f, Pm(tint));
                break;
            }

            case FillMethod.Radial:
                RadialFan(t, rect, amount, Pm(tint));
                break;
        }
    }

    private static void RadialFan(SpriteTexture t, Rect rect, float amount, Color tint)
    {
        Span<Vector2> rim = stackalloc Vector2[RadialRimMax];
        int n = RadialRim(rect, amount, rim);
        var c = rect.Center;
        // Neighbouring rim points share a triangle with the centre, so n points make n - 1
        // triangles of three vertices. The count lets the batch make room before the run starts.
        RlBatch.BeginTriangles(t.Texture.Id, 3 * (n - 1));
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 0; i + 1 < n; i++)
        {
            Vertex(t, rect, c);
            Vertex(t, rect, rim[i + 1]);
            Vertex(t, rect, rim[i]);
        }

        Rlgl.End();
    }

    /// <summary>
    /// The start, up to four corners and the end make six points; a buffer passed to RadialRim must
    /// hold that many.
    /// </summary>
    internal const int RadialRimMax = 6;

    /// <summary>
    /// The rim of a radial fill, clockwise from the top centre. The sweep is broken at the rectangle's corners,
    /// so each fan triangle ends on one edge and the cut-out is exact. Returns the number of points written.
    /// </summary>
    internal static int RadialRim(Rect rect, float amount, Span<Vector2> rim)
    {
        float end = Math.Clamp(amount, 0f, 1f) * MathF.Tau;
        // The angle from straight up to the top right corner, π/4 for a square. The other corners
        // follow by symmetry, and the list must stay in rising order for the early break below.
        // With a square and an amount of 0.5 the sweep ends at π, so the rim is top centre, top
        // right, bottom right and bottom centre: four points.
        float corner = MathF.Atan2(rect.Width, rect.Height);
        Span<float> breaks = stackalloc float[] { corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner };
        var c = rect.Center;
        int n = 0;
        rim[n++] = Edge(rect, c, 0f);
        foreach (float b in breaks)
        {
            // A corner exactly at the end is left out, since the end point written after the loop
            // lands on it.
            if (b >= end) break;
            rim[n++] = Edge(rect, c, b);
        }

        rim[n++] = Edge(rect, c, end);
        return n;
    }

    private static Vector2 Edge(Rect rect, Vector2 c, float angle)
    {
        // Angle 0 points up and grows clockwise, as y runs down the screen.
        var dir = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        float hw = rect.Width / 2f, hh = rect.Height / 2f;
        // The distance along the ray to the left or right side, and below it to the top or bottom;
        // the nearer one is where the ray leaves the rectangle. A ray parallel to a side never
        // meets it, hence the huge value. In a 100x50 rectangle a ray to the right gets 50 from
        // this line and lands mid-edge.
        float tx = MathF.Abs(dir.X) > 1e-6f ? hw / MathF.Abs(dir.X) : float.MaxValue;
        float ty = MathF.Abs(dir.Y) > 1e-6f ? hh / MathF.Abs(dir.Y) : float.MaxValue;
        return c + dir * MathF.Min(tx, ty);
    }

    /// <summary>A corner of a radial fill, its texture coordinate taken from the same point of the sprite's texels.</summary>
    private static void Vertex(SpriteTexture t, Rect rect, Vector2 p)
    {
        var r = t.Region;
        // The point's fraction across the rectangle picks the same fraction of the region, in
        // texels. Dividing by the texture's size then gives the 0 to 1 coordinates the batch
        // takes.
        float u = r.X + (p.X - rect.X) / rect.Width * r.Width, v = r.Y + (p.Y - rect.Y) / rect.Height * r.Height;
        Rlgl.TexCoord2f(u / t.Texture.Width, v / t.Texture.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    public void FillRect(Rect rect, EColor color)
    {
        if (color.A == 0) return;
        _mesh.Rect(rect, Pm(color));
    }

    public void FillRoundedRect(Rect rect, float radius, EColor color)
    {
        if (color.A == 0 || rect.Width <= 0 || rect.Height <= 0) return;
        // More than half the shorter side would make the corner arcs overlap, so 30 on a 100x40
        // rectangle becomes 20.
        float r = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) / 2f);
        // Replaces the outline held by the mesh, so the fill must follow before another shape is
        // built.
        _mesh.RoundedRect(rect, r, Segments(r));
        _mesh.Fill(Pm(color));
    }

    /// <summary>The line is centred on the rectangle's edge.</summary>
    public void StrokeRoundedRect(Rect rect, float radius, float thickness, EColor color)
    {
        if (color.A == 0 || thickness <= 0f || rect.Width <= 0 || rect.Height <= 0) return;
        float r = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) / 2f);
        // Segments are counted for the stroke's outer edge, the larger arc, where flat pieces
        // would show first.
        _mesh.RoundedRect(rect, r, Segments(r + thickness / 2f));
        _mesh.Stroke(thickness, Pm(color));
    }

    public void FillCircle(Vector2 center, float radius, EColor color)
    {
        if (color.A == 0 || radius <= 0f) return;
        // Segments counts a quarter turn, hence the four. The floor of 12 keeps tiny circles
        // round: radius 1 would otherwise give a square.
        _mesh.Circle(center, radius, Math.Max(12, Segments(radius) * 4));
        _mesh.Fill(Pm(color));
    }

    public void StrokeCircle(Vector2 center, float radius, float thickness, EColor color)
    {
        if (color.A == 0 || radius <= 0f || thickness <= 0f) return;
        _mesh.Circle(center, radius, Math.Max(12, Segments(radius + thickness / 2f) * 4));
        _mesh.Stroke(thickness, Pm(color));
    }

    public void DrawLine(Vector2 a, Vector2 b, float thickness, EColor color)
    {
        if (color.A == 0 || thickness <= 0f) return;
        _mesh.Line(a, b, thickness, Pm(color));
    }

    public void DrawStrip(ReadOnlySpan<StripPoint> points)
    {
        if (points.Length >= 2) _mesh.Strip(points);
    }

    public void DrawText(in TextDraw text) => _text.Draw(text);

    public Vector2 MeasureText(in TextDraw text) => _text.Measure(text);

    public bool BeginStaticLayer(in StaticLayerKey key) => _layer.Begin(key);

    public void EndStaticLayer() => _layer.End();

    public void PushClip(Rect rect)
    {
        // Raylib keeps a single scissor rectangle, not a stack, so nesting is done here by cutting
        // the new clip to the one around it.
        if (_clips.Count > 0) rect = Intersect(_clips.Peek(), rect);
        _clips.Push(rect);
        ApplyClip(rect);
    }

    public void PopClip()
    {
        // A pop without a matching push is ignored.
        if (_clips.Count == 0) return;
        _clips.Pop();
        // The enclosing clip has to be set again, because ending scissor mode would lift clipping
        // altogether.
        if (_clips.Count > 0) ApplyClip(_clips.Peek());
        else Raylib.EndScissorMode();
    }

    /// <summary>Shapes are built without caring for winding, so nothing may be culled.</summary>
    internal static void BeginFrame()
    {
        Rlgl.DisableBackfaceCulling();
        DrawStats.BeginFrame();
    }

    /// <summary>Drops clips and the static layer left open by a frame that ended early.</summary>
    internal void EndFrame()
    {
        _layer.EndFrame();
        if (_clips.Count == 0) return;
        _clips.Clear();
        Raylib.EndScissorMode();
    }

    private static void ApplyClip(Rect r) =>
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    private static Rect Intersect(Rect a, Rect b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        float r = MathF.Min(a.Right, b.Right), btm = MathF.Min(a.Bottom, b.Bottom);
        // Rectangles that do not meet give a size of zero, never a negative one, so everything
        // inside such a clip is hidden.
        return new Rect(x, y, MathF.Max(0f, r - x), MathF.Max(0f, btm - y));
    }

    /// <summary>Segments per quarter turn: enough that the polygon is no more than a quarter pixel off the arc.</summary>
    private static int Segments(float radius)
    {
        if (radius <= 1f) return 1;
        // A chord spanning this angle strays from its arc by radius * (1 - cos(step / 2)), solved
        // here for 0.25. Radius 10 gives a step of about 0.448, and a quarter turn of 1.571 needs
        // 3.5 of them, rounded up to 4.
        float step = 2f * MathF.Acos(MathF.Max(-1f, 1f - 0.25f / radius));
        return Math.Clamp((int)MathF.Ceiling(MathF.PI / 2f / step), 2, 64);
    }

    internal static Rectangle ToRl(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>Premultiplied colour for the premultiplied blend mode.</summary>
    internal static Color Pm(EColor c) =>
        new((byte)(c.R * c.A / 255), (byte)(c.G * c.A / 255), (byte)(c.B * c.A / 255), c.A);

    public void Dispose()
    {
        // The mesh is not released here: it holds managed arrays and the id of a texture that
        // belongs to the sprite textures.
        _layer.Dispose();
        _text.Dispose();
        _sprites.Dispose();
    }
}

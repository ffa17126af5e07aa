/*
 * Collects vector shapes as ArtCommand records in call order, which Sprites.Register then hands to
 * a new Sprite. Each shape method packs its coordinates into one flat float array through Add and
 * returns the canvas, so calls can be chained. The static helpers build the paint that goes with a
 * shape. Nothing is rasterised here, and coordinates are not checked against Width and Height.
 */
using Engine.Core;

namespace Engine.Rendering;

/// <summary>Records vector drawing for a procedural sprite.</summary>
public sealed class SpriteCanvas
{
    private readonly List<ArtCommand> _commands = new();

    public SpriteCanvas(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>
    /// A view of the live list, not a copy: a Sprite built from it would also show shapes added to
    /// the canvas later.
    /// </summary>
    public IReadOnlyList<ArtCommand> Commands => _commands;

    public SpriteCanvas Circle(float cx, float cy, float r, ArtPaint paint) => Add(ArtShape.Circle, paint, cx, cy, r);

    public SpriteCanvas Ellipse(float cx, float cy, float rx, float ry, ArtPaint paint) =>
        Add(ArtShape.Ellipse, paint, cx, cy, rx, ry);

    public SpriteCanvas Rect(float x, float y, float w, float h, ArtPaint paint) => Add(ArtShape.Rect, paint, x, y, w, h);

    public SpriteCanvas RoundRect(float x, float y, float w, float h, float radius, ArtPaint paint) =>
        Add(ArtShape.RoundRect, paint, x, y, w, h, radius);

    public SpriteCanvas Line(float x1, float y1, float x2, float y2, ArtPaint paint) =>
        Add(ArtShape.Line, paint, x1, y1, x2, y2);

    /// <summary>A closed polygon through x0, y0, x1, y1, ...</summary>
    public SpriteCanvas Polygon(ArtPaint paint, params float[] points) => Add(ArtShape.Polygon, paint, points);

    /// <summary>An open polyline through x0, y0, x1, y1, ...</summary>
    public SpriteCanvas Polyline(ArtPaint paint, params float[] points) => Add(ArtShape.Polyline, paint, points);

    /// <summary>
    /// The order of data depends on the shape, e.g. cx, cy, r for a circle. An array passed to
    /// Polygon or Polyline is kept as is, so the caller must not alter it afterwards.
    /// </summary>
    private SpriteCanvas Add(ArtShape shape, ArtPaint paint, params float[] data)
    {
        _commands.Add(new ArtCommand(shape, data, paint));
        return this;
    }

    public static ArtPaint Fill(Color c) => new(c);
    public static ArtPaint Stroke(Color c, float width) => new(c, Stroke: true, StrokeWidth: width);
    public static ArtPaint Linear(Color from, Color to) => new(from, Gradient: GradientKind.Linear, GradientTo: to);
    public static ArtPaint Radial(Color inner, Color outer) => new(inner, Gradient: GradientKind.Radial, GradientTo: outer);
    public static ArtPaint Soft(Color c, float blur) => new(c, Blur: blur);
}

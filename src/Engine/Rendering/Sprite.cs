using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

public enum ArtShape { Circle, Ellipse, Rect, RoundRect, Polygon, Polyline, Line }
public enum GradientKind { None, Linear, Radial }

/// <summary>How a shape is painted: solid or gradient fill, or a stroke; optional soft blur.</summary>
public readonly record struct ArtPaint(
    Color Color,
    bool Stroke = false,
    float StrokeWidth = 1f,
    GradientKind Gradient = GradientKind.None,
    Color GradientTo = default,
    float Blur = 0f);

/// <summary>One recorded vector shape, in sprite pixels (origin top-left, y down).</summary>
public sealed record ArtCommand(ArtShape Shape, float[] Data, ArtPaint Paint);

/// <summary>
/// A picture drawn once from vector commands. The backend rasterises it into a texture at start-up;
/// headless hosts never do.
/// </summary>
public sealed class Sprite
{
    internal Sprite(int id, string name, int width, int height, float pixelsPerUnit, IReadOnlyList<ArtCommand> art)
    {
        Id = id;
        Name = name;
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit;
        Art = art;
    }

    public int Id { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public float PixelsPerUnit { get; }
    public IReadOnlyList<ArtCommand> Art { get; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    /// <summary>Backend-owned texture handle; the engine never reads it.</summary>
    public object? BackendHandle { get; set; }
}

using System.Numerics;
using Engine.Text;

namespace Engine.Desktop.Text;

/// <summary>A text block drawn once into pixels; the backend uploads it and keeps its texture in <see cref="BackendHandle"/>.</summary>
public sealed class RasterizedText
{
    internal RasterizedText(ShapedText layout, int width, int height, byte[] fill, byte[]? outline,
        IReadOnlyList<InlineIcon> icons, Vector2 origin)
    {
        Layout = layout;
        Width = width;
        Height = height;
        Fill = fill;
        Outline = outline;
        Icons = icons;
        Origin = origin;
    }

    public int Width;
    public int Height;

    /// <summary>RGBA8, white glyphs, straight alpha: the backend tints it.</summary>
    public byte[] Fill;
    public byte[]? Outline;

    /// <summary>Where the bitmap's top-left goes relative to the draw's Bounds top-left (alignment applied).</summary>
    public Vector2 Offset;
    public IReadOnlyList<InlineIcon> Icons;
    public object? BackendHandle { get; set; }

    /// <summary>The shaped lines the pixels came from.</summary>
    public ShapedText Layout { get; }

    /// <summary>Where the text block's top-left sits inside the bitmap; the margin holds outlines and tall marks.</summary>
    public Vector2 Origin { get; }
}

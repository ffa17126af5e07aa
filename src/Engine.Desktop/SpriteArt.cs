/*
 * Rasterises a sprite's list of art commands on the CPU through a Skia canvas. Supersample picks a
 * whole-number scale, and Paint allocates a tight buffer for that scale and passes it to
 * PaintInto, which can also draw straight into memory the caller owns. PaintInto replays the
 * commands in order, so later ones cover earlier ones. Draw turns each into one Skia shape, with
 * Shade adding a gradient fitted to the shape's bounds.
 */
using Engine.Rendering;
using SkiaSharp;
using EColor = Engine.Core.Color;

namespace Engine.Desktop;

/// <summary>Paints a sprite's recorded vector commands with Skia into premultiplied RGBA pixels.</summary>
internal static class SpriteArt
{
    /// <summary>Sprites are drawn larger than their nominal size so they stay crisp when the UI scales them up.</summary>
    public static int Supersample(Sprite sprite)
    {
        int longest = Math.Max(1, Math.Max(sprite.Width, sprite.Height));
        // Integer division, aiming at about 256 pixels on the longer side: 64 gives 4, 100 gives
        // 2, and 300 gives 0, which the clamp lifts to 1.
        int factor = Math.Clamp(256 / longest, 1, 4);
        while (factor > 1 && longest * factor > 2048) factor--;
        return factor;
    }

    /// <summary>Returns premultiplied RGBA8 pixels of the sprite at <paramref name="scale"/> times its size.</summary>
    public static unsafe byte[] Paint(Sprite sprite, int scale, out int width, out int height)
    {
        width = Math.Max(1, sprite.Width * scale);
        height = Math.Max(1, sprite.Height * scale);
        var pixels = new byte[width * height * 4];
        // The array stays pinned while Skia writes through the raw pointer. Rows are packed, so
        // the stride is exactly four bytes per pixel.
        fixed (byte* at = pixels) PaintInto(sprite, scale, at, width * 4);
        return pixels;
    }

    /// <summary>
    /// Paints the sprite at <paramref name="scale"/> times its size straight into premultiplied RGBA8 texels at
    /// <paramref name="pixels"/>, rows <paramref name="rowBytes"/> apart (its place on an atlas page, say).
    /// </summary>
    public static unsafe void PaintInto(Sprite sprite, int scale, byte* pixels, int rowBytes)
    {
        // Uses the same minimum of one pixel as Paint; the two must agree, or the painting would
        // not match the buffer's size.
        var info = new SKImageInfo(Math.Max(1, sprite.Width * scale), Math.Max(1, sprite.Height * scale), SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap();
        // The bitmap draws directly in the caller's memory and does not own it. The memory must
        // stay valid throughout the call and span rowBytes for each row but the last, which needs
        // its pixels alone.
        if (!bitmap.InstallPixels(info, (IntPtr)pixels, rowBytes)) throw new InvalidOperationException("the painter refused the pixels");
        using var canvas = new SKCanvas(bitmap);
        // The target may hold earlier texels, and the shapes blend over whatever is there.
        canvas.Clear(SKColors.Transparent);
        // Commands are recorded in the sprite's nominal units; the canvas scale enlarges
        // coordinates and stroke widths together.
        canvas.Scale(scale);
        foreach (var command in sprite.Art) Draw(canvas, command);
    }

    private static void Draw(SKCanvas canvas, ArtCommand command)
    {
        var d = command.Data;
        var p = command.Paint;
        // Lines and polylines have no interior to fill, so they are stroked even when the paint
        // does not ask for it.
        bool lineLike = command.Shape is ArtShape.Line or ArtShape.Polyline;
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Color = ToSk(p.Color),
            Style = p.Stroke || lineLike ? SKPaintStyle.Stroke : SKPaintStyle.Fill,
            StrokeWidth = p.StrokeWidth,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
        };
        if (p.Blur > 0f) paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, p.Blur);

        // The guards check that enough numbers came with the shape; a command with too few, or of
        // a shape not listed, draws nothing.
        switch (command.Shape)
        {
            case ArtShape.Circle when d.Length >= 3:
                // The data is centre x, centre y and radius, so 10, 10, 4 has bounds starting at
                // 6, 6 and 8 wide.
                Shade(paint, p, SKRect.Create(d[0] - d[2], d[1] - d[2], d[2] * 2, d[2] * 2));
                canvas.DrawCircle(d[0], d[1], d[2], paint);
                break;
            case ArtShape.Ellipse when d.Length >= 4:
            {
                var r = SKRect.Create(d[0] - d[2], d[1] - d[3], d[2] * 2, d[3] * 2);
                Shade(paint, p, r);
                canvas.DrawOval(r, paint);
                break;
            }

            case ArtShape.Rect when d.Length >= 4:
            {
                var r = SKRect.Create(d[0], d[1], d[2], d[3]);
                Shade(paint, p, r);
                canvas.DrawRect(r, paint);
                break;
            }

            case ArtShape.RoundRect when d.Length >= 5:
            {
                var r = SKRect.Create(d[0], d[1], d[2], d[3]);
                Shade(paint, p, r);
                canvas.DrawRoundRect(r, d[4], d[4], paint);
                break;
            }

            case ArtShape.Line when d.Length >= 4:
                Shade(paint, p, Bounds(d));
                canvas.DrawLine(d[0], d[1], d[2], d[3], paint);
                break;
            // The guard covers both shapes and asks for two points. Values are read in pairs, and
            // an odd one left at the end is ignored.
            case ArtShape.Polygon or ArtShape.Polyline when d.Length >= 4:
            {
                using var path = new SKPath();
                path.MoveTo(d[0], d[1]);
                for (int i = 2; i + 1 < d.Length; i += 2) path.LineTo(d[i], d[i + 1]);
                if (command.Shape == ArtShape.Polygon) path.Close();
                Shade(paint, p, Bounds(d));
                canvas.DrawPath(path, paint);
                break;
            }
        }
    }

    /// <summary>Linear gradients run top to bottom over the shape; radial ones from its centre out.</summary>
    private static void Shade(SKPaint paint, ArtPaint p, SKRect bounds)
    {
        if (p.Gradient == GradientKind.None) return;
        var colors = new[] { ToSk(p.Color), ToSk(p.GradientTo) };
        // The paint's alpha multiplies the shader's output, so it is made opaque; otherwise the
        // alpha of p.Color would count twice.
        paint.Color = SKColors.White;
        // The radial gradient reaches half the longer side, 20 for a 40x20 shape, and at least 1
        // so that empty bounds still give a usable radius.
        paint.Shader = p.Gradient == GradientKind.Linear
            ? SKShader.CreateLinearGradient(new SKPoint(bounds.MidX, bounds.Top), new SKPoint(bounds.MidX, bounds.Bottom), colors, SKShaderTileMode.Clamp)
            : SKShader.CreateRadialGradient(new SKPoint(bounds.MidX, bounds.MidY), MathF.Max(1f, MathF.Max(bounds.Width, bounds.Height) / 2f), colors, SKShaderTileMode.Clamp);
    }

    private static SKRect Bounds(float[] d)
    {
        // Starting from inverted extremes lets the first point set all four sides. Callers pass at
        // least two points.
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i + 1 < d.Length; i += 2)
        {
            minX = MathF.Min(minX, d[i]);
            maxX = MathF.Max(maxX, d[i]);
            minY = MathF.Min(minY, d[i + 1]);
            maxY = MathF.Max(maxY, d[i + 1]);
        }

        return new SKRect(minX, minY, maxX, maxY);
    }

    /// <summary>
    /// Passes straight alpha; Skia premultiplies when it writes to the bitmap, whose alpha type is
    /// Premul.
    /// </summary>
    private static SKColor ToSk(EColor c) => new(c.R, c.G, c.B, c.A);
}

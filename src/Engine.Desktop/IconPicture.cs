using Engine.Rendering;
using SkiaSharp;

namespace Engine.Desktop;

/// <summary>A sprite as a square PNG, for the icons the packages carry (the same art as the window's icon).</summary>
public static class IconPicture
{
    /// <summary>The sprite centred in a transparent square of <paramref name="size"/> pixels, as PNG bytes.</summary>
    public static byte[] Png(string spriteName, int size)
    {
        var sprite = Sprites.Get(spriteName) ?? throw new ArgumentException($"there is no sprite '{spriteName}'", nameof(spriteName));
        // Painted at least as large as the icon, then scaled down: small icons stay smooth, not blocky.
        int scale = Math.Max(1, (int)MathF.Ceiling((float)size / Math.Max(sprite.Width, sprite.Height)));
        var pixels = SpriteArt.Paint(sprite, scale, out int w, out int h);
        using var painted = new SKBitmap();
        var handle = System.Runtime.InteropServices.GCHandle.Alloc(pixels, System.Runtime.InteropServices.GCHandleType.Pinned);
        try
        {
            painted.InstallPixels(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul), handle.AddrOfPinnedObject(), w * 4);
            using var icon = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
            using (var canvas = new SKCanvas(icon))
            {
                canvas.Clear(SKColors.Transparent);
                float fit = (float)size / Math.Max(w, h);
                float dw = w * fit, dh = h * fit;
                using var image = SKImage.FromBitmap(painted);
                canvas.DrawImage(image, SKRect.Create((size - dw) / 2, (size - dh) / 2, dw, dh), new SKSamplingOptions(SKCubicResampler.Mitchell));
            }

            using var data = icon.Encode(SKEncodedImageFormat.Png, 100);
            return data.ToArray();
        }
        finally
        {
            handle.Free();
        }
    }
}

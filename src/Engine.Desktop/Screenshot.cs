using Engine.Diagnostics;
using Raylib_cs;
using SkiaSharp;

namespace Engine.Desktop;

/// <summary>Saves what the window shows as a PNG. Encoded with Skia so the write is ours to check.</summary>
internal static class Screenshot
{
    /// <summary>Reads the frame being drawn; call before the buffers swap.</summary>
    public static unsafe bool Save(string path)
    {
        string full = Path.GetFullPath(path);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Data == null || image.Width <= 0 || image.Height <= 0)
            {
                Log.Error($"screenshot: the screen could not be read for {full}");
                return false;
            }

            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using var bitmap = new SKBitmap(info);
            int bytes = image.Width * image.Height * 4;
            var src = new Span<byte>(image.Data, bytes);
            var dst = new Span<byte>((void*)bitmap.GetPixels(), bytes);
            src.CopyTo(dst);
            // The window has no see-through parts; a stray framebuffer alpha must not make the file transparent.
            for (int i = 3; i < bytes; i += 4) dst[i] = 255;
            using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
            if (data is null)
            {
                Log.Error($"screenshot: PNG encoding failed for {full}");
                return false;
            }

            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllBytes(full, data.ToArray());
            Log.Info($"screenshot saved: {full} ({image.Width}x{image.Height})");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"screenshot: cannot write {full}: {e.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}

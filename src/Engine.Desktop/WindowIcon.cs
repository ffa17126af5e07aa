using Engine.Diagnostics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Gives the window a sprite as its icon.</summary>
internal static class WindowIcon
{
    private const int Size = 64;

    /// <summary>
    /// Paints the icon's pixels, which needs no window: started on a worker before the window opens, it also
    /// loads the painting library while the driver starts. Null when there is no such sprite or it fails.
    /// </summary>
    public static Picture? Paint(string spriteName)
    {
        if (!Sprites.Exists(spriteName)) return null;
        var sprite = Sprites.Get(spriteName)!;
        try
        {
            int scale = Math.Max(1, (int)MathF.Ceiling((float)Size / Math.Max(sprite.Width, sprite.Height)));
            var pixels = SpriteArt.Paint(sprite, scale, out int w, out int h);
            // Window managers take straight alpha.
            for (int i = 0; i + 3 < pixels.Length; i += 4)
            {
                int a = pixels[i + 3];
                if (a == 0 || a == 255) continue;
                pixels[i] = (byte)Math.Min(255, pixels[i] * 255 / a);
                pixels[i + 1] = (byte)Math.Min(255, pixels[i + 1] * 255 / a);
                pixels[i + 2] = (byte)Math.Min(255, pixels[i + 2] * 255 / a);
            }

            return new Picture(spriteName, pixels, w, h);
        }
        catch (Exception e)
        {
            Log.Warning($"window icon '{spriteName}' could not be made: {e.Message}");
            return null;
        }
    }

    /// <summary>Gives the open window the painted icon.</summary>
    public static unsafe void Set(Picture icon)
    {
        fixed (byte* data = icon.Pixels)
        {
            var image = new Image { Data = data, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }

    /// <summary>Straight-alpha RGBA8 pixels of the icon.</summary>
    public sealed record Picture(string Name, byte[] Pixels, int Width, int Height);
}

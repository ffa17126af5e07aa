using Engine.Diagnostics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Gives the window a sprite as its icon.</summary>
internal static class WindowIcon
{
    private const int Size = 64;

    public static unsafe void Set(string spriteName)
    {
        if (!Sprites.Exists(spriteName)) return;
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

            fixed (byte* data = pixels)
            {
                var image = new Image { Data = data, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                Raylib.SetWindowIcon(image);
            }
        }
        catch (Exception e)
        {
            Log.Warning($"window icon '{spriteName}' could not be made: {e.Message}");
        }
    }
}

using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Uploads RGBA8 pixels to the GPU. Everything is drawn with premultiplied alpha, so no dark fringes show
/// where bilinear filtering blends an edge with transparent pixels.</summary>
internal static class GpuTexture
{
    public static unsafe Texture2D Upload(byte[] rgba, int width, int height, bool mipmaps)
    {
        if (mipmaps && width > 1 && height > 1 && UploadWithLevels(rgba, width, height) is { Id: not 0 } made) return made;
        Texture2D texture;
        fixed (byte* data = rgba)
        {
            var image = new Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }

        if (texture.Id == 0) return texture;
        if (mipmaps && width > 1 && height > 1) Raylib.GenTextureMipmaps(ref texture);
        // With mip levels, bilinear samples the nearest one (see the sprite atlas for why not two).
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);

        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>
    /// The picture with mip levels halved here, as the atlas's are: the driver's own mip generation compiles a
    /// shader the first time it meets a size, a tenth of a second on the main thread for a sprite made in play.
    /// A texture id of 0 where the driver cannot take the levels this way.
    /// </summary>
    private static unsafe Texture2D UploadWithLevels(byte[] rgba, int width, int height)
    {
        var chain = Atlas.AtlasImage.WithMipmaps(rgba, width, height, out int levels);
        uint id = Atlas.GlTexture.Create(width, height, levels);
        if (id == 0) return default;
        fixed (byte* data = chain)
        {
            long offset = 0;
            for (int level = 0, w = width, h = height; level < levels; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            {
                Atlas.GlTexture.WriteRows(id, level, 0, w, h, data + offset);
                offset += (long)w * h * 4;
            }
        }

        var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>White glyph coverage to premultiplied white, whether it came straight or premultiplied.</summary>
    public static byte[] PremultipliedWhite(byte[] rgba)
    {
        var copy = new byte[rgba.Length];
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            byte a = rgba[i + 3];
            copy[i] = copy[i + 1] = copy[i + 2] = copy[i + 3] = a;
        }

        return copy;
    }
}

using System.Runtime.InteropServices;
using Engine.Desktop.Atlas;
using Engine.Diagnostics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>A sprite's place on the GPU, kept in <see cref="Sprite.BackendHandle"/>: a texture and the texels it covers.</summary>
internal sealed class SpriteTexture
{
    public SpriteTexture(Texture2D texture, Rectangle region)
    {
        Texture = texture;
        Region = region;
    }

    public Texture2D Texture { get; }
    public Rectangle Region { get; }
}

/// <summary>
/// Rasterises every registered sprite once. The sprites there at start-up share atlas pages, with a block of
/// white that shapes draw from, so a frame of sprites and shapes is a handful of draw calls instead of one
/// per change of picture; a sprite registered later gets a texture of its own.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    private const int PageSize = 4096;
    private const int WhiteSize = 16;

    private readonly HashSet<Sprite> _own = new();
    private readonly List<Texture2D> _pages = new();

    public SpriteTextures()
    {
        BuildAtlas(Sprites.Registered);
        Sprites.Added += Upload;
    }

    /// <summary>The texture shapes draw with, and a texture coordinate inside its white block.</summary>
    public uint WhiteTexture { get; private set; }
    public System.Numerics.Vector2 WhiteUv { get; private set; }

    /// <summary>The sprite's texture, rasterising it now if it has none yet.</summary>
    public SpriteTexture? Get(Sprite sprite)
    {
        if (sprite.BackendHandle is SpriteTexture t) return t;
        if (sprite.BackendHandle is not null) return null;
        Upload(sprite);
        return sprite.BackendHandle as SpriteTexture;
    }

    private void BuildAtlas(IReadOnlyList<Sprite> sprites)
    {
        WhiteTexture = Rlgl.GetTextureIdDefault();
        WhiteUv = new System.Numerics.Vector2(0.5f, 0.5f);
        // Index 0 is the white block; sprite i is at i + 1. Sizes are known before painting, so each picture
        // is painted straight onto its page, side by side, a shelf of them at a time.
        var sizes = new (int W, int H)[sprites.Count + 1];
        var scales = new int[sprites.Count];
        sizes[0] = (WhiteSize, WhiteSize);
        for (int i = 0; i < sprites.Count; i++)
        {
            scales[i] = SpriteArt.Supersample(sprites[i]);
            sizes[i + 1] = (Math.Max(1, sprites[i].Width * scales[i]), Math.Max(1, sprites[i].Height * scales[i]));
        }

        var placed = new bool[sizes.Length];
        var at = new (int X, int Y)[sizes.Length];
        while (true)
        {
            int height = AtlasPacker.PackPage(sizes, placed, PageSize, PageSize, at);
            if (height == 0) break;
            var texture = BuildPage(sprites, scales, sizes, at, height);
            if (texture.Id == 0)
            {
                Log.Warning("a sprite atlas page could not be uploaded; its sprites get textures of their own");
                break;
            }

            _pages.Add(texture);
            Log.Info($"sprite atlas page {_pages.Count}: {PageSize}x{height}, {PageSize * (long)height * 4 * 4 / 3 / (1 << 20)} MB with its mip levels");
            for (int i = 0; i < sizes.Length; i++)
            {
                if (at[i].X < 0) continue;
                var region = new Rectangle(at[i].X, at[i].Y, sizes[i].W, sizes[i].H);
                if (i == 0) UseWhite(texture, region);
                else if (sprites[i - 1].BackendHandle is null) sprites[i - 1].BackendHandle = new SpriteTexture(texture, region);
            }
        }

        // Whatever found no page (too big, or a page that failed) is drawn from a texture of its own.
        foreach (var sprite in sprites)
        {
            if (sprite.BackendHandle is null) Upload(sprite);
        }
    }

    /// <summary>
    /// Paints the page and uploads it with its mip levels a shelf at a time (see <see cref="AtlasBands"/>), so
    /// only one shelf's texels are held besides the driver's copy; where the driver cannot take the page in
    /// parts it is made whole and uploaded at once.
    /// </summary>
    private static unsafe Texture2D BuildPage(IReadOnlyList<Sprite> sprites, int[] scales, (int W, int H)[] sizes, (int X, int Y)[] at, int height)
    {
        AtlasImage.ChainBytes(PageSize, height, out int levels);
        uint id = GlTexture.Create(PageSize, height, levels);
        if (id == 0) return BuildWholePage(sprites, scales, sizes, at, height);
        var page = new AtlasBands(PageSize, height, levels, AtlasBands.Shelves(sizes, at, height));
        try
        {
            page.Build(
                (band, y0, bandHeight) => Parallel.For(0, sizes.Length, i =>
                {
                    if (at[i].X >= 0 && AtlasBands.Holds(y0, bandHeight, at[i].Y)) PaintAt(sprites, scales, sizes, i, band, at[i].X, at[i].Y - y0, bandHeight);
                }),
                (level, y, rows, texels) => GlTexture.WriteRows(id, level, y, Math.Max(1, PageSize >> level), rows, texels));
        }
        finally
        {
            page.Dispose();
        }

        var texture = new Texture2D { Id = id, Width = PageSize, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        Sample(texture);
        return texture;
    }

    /// <summary>The page and its mip levels made in one native buffer, uploaded at once and freed.</summary>
    private static unsafe Texture2D BuildWholePage(IReadOnlyList<Sprite> sprites, int[] scales, (int W, int H)[] sizes, (int X, int Y)[] at, int height)
    {
        long bytes = AtlasImage.ChainBytes(PageSize, height, out int levels);
        var data = (byte*)NativeMemory.AllocZeroed((nuint)bytes);
        try
        {
            Parallel.For(0, sizes.Length, i =>
            {
                if (at[i].X >= 0) PaintAt(sprites, scales, sizes, i, data, at[i].X, at[i].Y, height);
            });
            AtlasImage.FillMipmaps(data, PageSize, height, levels);
            var image = new Image { Data = data, Width = PageSize, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            if (texture.Id != 0) Sample(texture);
            return texture;
        }
        finally
        {
            NativeMemory.Free(data);
        }
    }

    /// <summary>
    /// Paints picture <paramref name="i"/> (0 is the white block, sprite i - 1 the others) onto a page of
    /// <paramref name="pageHeight"/> rows at (<paramref name="x"/>, <paramref name="y"/>), and its border.
    /// </summary>
    private static unsafe void PaintAt(IReadOnlyList<Sprite> sprites, int[] scales, (int W, int H)[] sizes, int i, byte* page, int x, int y, int pageHeight)
    {
        var texels = new Span<byte>(page, PageSize * pageHeight * 4);
        var (w, h) = sizes[i];
        if (i == 0)
        {
            for (int row = y; row < y + h; row++) texels.Slice((row * PageSize + x) * 4, w * 4).Fill(255);
        }
        else
        {
            try
            {
                SpriteArt.PaintInto(sprites[i - 1], scales[i - 1], page + ((long)y * PageSize + x) * 4, PageSize * 4);
            }
            catch (Exception e)
            {
                // One bad drawing must not take the window down: its place is left empty and it draws as nothing.
                Log.Error($"sprite '{sprites[i - 1].Name}' failed to rasterise: {e.Message}");
                sprites[i - 1].BackendHandle = false;
                for (int row = y; row < y + h; row++) texels.Slice((row * PageSize + x) * 4, w * 4).Clear();
                return;
            }
        }

        AtlasImage.FillBorder(texels, PageSize, pageHeight, w, h, x, y);
    }

    /// <summary>
    /// Bilinear within the nearest mip level: blending two levels doubles the sampling, which a software
    /// driver pays for in every sprite texel, and the switch between levels does not show on moving sprites.
    /// </summary>
    private static void Sample(Texture2D texture)
    {
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
    }

    private void UseWhite(Texture2D page, Rectangle region)
    {
        WhiteTexture = page.Id;
        WhiteUv = new System.Numerics.Vector2((region.X + region.Width / 2f) / page.Width, (region.Y + region.Height / 2f) / page.Height);
    }

    private void Upload(Sprite sprite)
    {
        int scale = SpriteArt.Supersample(sprite);
        var pixels = Paint(sprite, scale);
        if (pixels is null) return;
        UploadOwn(sprite, pixels, Math.Max(1, sprite.Width * scale), Math.Max(1, sprite.Height * scale));
    }

    private void UploadOwn(Sprite sprite, byte[] pixels, int w, int h)
    {
        // A sprite painted again keeps nothing of its old picture; one on an atlas page leaves its texels there.
        if (sprite.BackendHandle is SpriteTexture old && !_pages.Exists(p => p.Id == old.Texture.Id)) Raylib.UnloadTexture(old.Texture);
        var texture = GpuTexture.Upload(pixels, w, h, mipmaps: true);
        if (texture.Id == 0)
        {
            Log.Warning($"sprite '{sprite.Name}' could not be uploaded; it draws as nothing");
            sprite.BackendHandle = false;
            return;
        }

        sprite.BackendHandle = new SpriteTexture(texture, new Rectangle(0, 0, w, h));
        _own.Add(sprite);
    }

    private static byte[]? Paint(Sprite sprite, int scale)
    {
        try
        {
            return SpriteArt.Paint(sprite, scale, out _, out _);
        }
        catch (Exception e)
        {
            // One bad drawing must not take the window down.
            Log.Error($"sprite '{sprite.Name}' failed to rasterise: {e.Message}");
            sprite.BackendHandle = false;
            return null;
        }
    }

    public void Dispose()
    {
        Sprites.Added -= Upload;
        foreach (var sprite in _own)
        {
            if (sprite.BackendHandle is SpriteTexture t && !_pages.Exists(p => p.Id == t.Texture.Id)) Raylib.UnloadTexture(t.Texture);
        }

        foreach (var sprite in Sprites.Registered)
        {
            if (sprite.BackendHandle is SpriteTexture or false) sprite.BackendHandle = null;
        }

        foreach (var page in _pages) Raylib.UnloadTexture(page);
        _own.Clear();
        _pages.Clear();
    }
}

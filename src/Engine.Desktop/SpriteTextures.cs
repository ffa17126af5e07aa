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
        var painted = new List<(Sprite? Sprite, byte[] Pixels, int W, int H)>();
        var white = new byte[WhiteSize * WhiteSize * 4];
        Array.Fill(white, (byte)255);
        painted.Add((null, white, WhiteSize, WhiteSize));
        foreach (var sprite in sprites)
        {
            var pixels = Paint(sprite, out int w, out int h);
            if (pixels is not null) painted.Add((sprite, pixels, w, h));
        }

        var sizes = painted.Select(p => (p.W, p.H)).ToArray();
        var placed = new bool[sizes.Length];
        var at = new (int X, int Y)[sizes.Length];
        while (true)
        {
            int height = AtlasPacker.PackPage(sizes, placed, PageSize, PageSize, at);
            if (height == 0) break;
            var page = new byte[PageSize * height * 4];
            for (int i = 0; i < painted.Count; i++)
            {
                if (at[i].X >= 0) AtlasImage.Place(page, PageSize, height, painted[i].Pixels, painted[i].W, painted[i].H, at[i].X, at[i].Y);
            }

            var texture = UploadPage(page, height);
            if (texture.Id == 0)
            {
                Log.Warning("a sprite atlas page could not be uploaded; its sprites get textures of their own");
                break;
            }

            _pages.Add(texture);
            Log.Info($"sprite atlas page {_pages.Count}: {PageSize}x{height}, {PageSize * (long)height * 4 * 4 / 3 / (1 << 20)} MB with its mip levels");
            for (int i = 0; i < painted.Count; i++)
            {
                if (at[i].X < 0) continue;
                var region = new Rectangle(at[i].X, at[i].Y, painted[i].W, painted[i].H);
                if (painted[i].Sprite is { } sprite) sprite.BackendHandle = new SpriteTexture(texture, region);
                else UseWhite(texture, region);
            }
        }

        // Whatever found no page (too big, or a page that failed) is drawn from a texture of its own.
        for (int i = 0; i < painted.Count; i++)
        {
            if (painted[i].Sprite is { BackendHandle: null } sprite) UploadOwn(sprite, painted[i].Pixels, painted[i].W, painted[i].H);
        }
    }

    private static unsafe Texture2D UploadPage(byte[] page, int height)
    {
        var all = AtlasImage.WithMipmaps(page, PageSize, height, out int levels);
        Texture2D texture;
        fixed (byte* data = all)
        {
            var image = new Image { Data = data, Width = PageSize, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }

        if (texture.Id == 0) return texture;
        // Bilinear within the nearest mip level: blending two levels doubles the sampling, which a software
        // driver pays for in every sprite texel, and the switch between levels does not show on moving sprites.
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private void UseWhite(Texture2D page, Rectangle region)
    {
        WhiteTexture = page.Id;
        WhiteUv = new System.Numerics.Vector2((region.X + region.Width / 2f) / page.Width, (region.Y + region.Height / 2f) / page.Height);
    }

    private void Upload(Sprite sprite)
    {
        var pixels = Paint(sprite, out int w, out int h);
        if (pixels is null) return;
        UploadOwn(sprite, pixels, w, h);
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

    private static byte[]? Paint(Sprite sprite, out int w, out int h)
    {
        try
        {
            int scale = SpriteArt.Supersample(sprite);
            return SpriteArt.Paint(sprite, scale, out w, out h);
        }
        catch (Exception e)
        {
            // One bad drawing must not take the window down.
            Log.Error($"sprite '{sprite.Name}' failed to rasterise: {e.Message}");
            sprite.BackendHandle = false;
            w = h = 0;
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

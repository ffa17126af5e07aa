/*
 * Puts cached text bitmaps on screen through raylib textures. Draw asks the rasteriser for a
 * block, uploads its pixels the first time and keeps the textures in the block's BackendHandle, so
 * later draws of the same text only issue draw calls. When the rasteriser drops an entry from its
 * cache, its Evicted event calls Free, which unloads the textures. The painter owns the rasteriser
 * and the textures, while the surface belongs to the caller and isn't disposed here.
 */
using System.Numerics;
using Engine.Desktop.Text;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Draws shaped text blocks from the rasteriser's cache: the outline texture, then the fill, then the
/// inline icons. Textures live as long as their cache entry.
/// </summary>
internal sealed class TextPainter : IDisposable
{
    private readonly TextRasterizer _rasterizer;
    private readonly RaylibSurface _surface;
    /// <summary>
    /// Blocks that hold textures now: Upload adds, Free removes, and Dispose frees what is left.
    /// </summary>
    private readonly List<RasterizedText> _uploaded = new();

    public TextPainter(string? fontFileOverride, RaylibSurface surface)
    {
        _surface = surface;
        _rasterizer = new TextRasterizer(fontFileOverride);
        _rasterizer.Evicted += Free;
    }

    private sealed class TextTextures
    {
        public Texture2D Fill;
        public Texture2D? Outline;

        /// <summary>Inline icons resolved once, so drawing looks nothing up by name.</summary>
        public Sprite?[] Icons = [];
    }

    public void Draw(in TextDraw draw)
    {
        // Text with a fully transparent fill still goes on when its outline is visible.
        if (string.IsNullOrEmpty(draw.Text) || (draw.Color.A == 0 && draw.Outline.A == 0)) return;
        var raster = _rasterizer.Get(draw);
        if (raster.Width <= 0 || raster.Height <= 0) return;
        var textures = raster.BackendHandle as TextTextures ?? Upload(raster);
        // Whole pixels keep glyph edges as sharp as they were rasterised.
        var origin = new Vector2(MathF.Round(draw.Bounds.X + raster.Offset.X), MathF.Round(draw.Bounds.Y + raster.Offset.Y));
        // Fill and outline bitmaps have equal sizes, so one source rectangle and one origin keep
        // them aligned.
        var source = new Rectangle(0, 0, raster.Width, raster.Height);
        if (textures.Outline is { } outline && draw.Outline.A > 0)
        {
            DrawStats.Use(outline.Id, triangles: false);
            Raylib.DrawTextureRec(outline, source, origin, RaylibSurface.Pm(draw.Outline));
        }

        if (draw.Color.A > 0)
        {
            DrawStats.Use(textures.Fill.Id, triangles: false);
            Raylib.DrawTextureRec(textures.Fill, source, origin, RaylibSurface.Pm(draw.Color));
        }
        // Icons keep their own colours and take just the text's opacity: an alpha of 128 draws
        // them at about half.
        var iconTint = Engine.Core.Color.White.MultiplyAlpha(draw.Color.A / 255f);
        var icons = raster.Icons;
        for (int i = 0; i < icons.Count; i++)
        {
            // A sprite registered after the text was first drawn is picked up when it appears.
            var sprite = textures.Icons[i] ??= Sprites.Exists(icons[i].Sprite) ? Sprites.Get(icons[i].Sprite) : null;
            if (sprite is null) continue;
            var r = icons[i].Rect;
            _surface.DrawSprite(sprite, origin + r.Center, r.Size, 0f, iconTint);
        }
    }

    /// <summary>
    /// This caches the layout as well, so a later Draw with the same key skips shaping and only has
    /// to rasterise.
    /// </summary>
    public Vector2 Measure(in TextDraw draw) => string.IsNullOrEmpty(draw.Text) ? Vector2.Zero : _rasterizer.Measure(draw);

    private TextTextures Upload(RasterizedText raster)
    {
        DrawStats.TextUploaded();
        var textures = new TextTextures
        {
            Fill = GpuTexture.Upload(GpuTexture.PremultipliedWhite(raster.Fill), raster.Width, raster.Height, mipmaps: false),
        };
        if (raster.Outline is not null)
        {
            textures.Outline = GpuTexture.Upload(GpuTexture.PremultipliedWhite(raster.Outline), raster.Width, raster.Height, mipmaps: false);
        }

        textures.Icons = new Sprite?[raster.Icons.Count];
        // A slot left null here is tried again by each Draw.
        for (int i = 0; i < textures.Icons.Length; i++) textures.Icons[i] = Sprites.Get(raster.Icons[i].Sprite);
        raster.BackendHandle = textures;
        _uploaded.Add(raster);
        return textures;
    }

    private void Free(RasterizedText raster)
    {
        if (raster.BackendHandle is not TextTextures t) return;
        Raylib.UnloadTexture(t.Fill);
        if (t.Outline is { } o) Raylib.UnloadTexture(o);
        // With the handle cleared, a second Free of the same block returns at once and can't
        // unload the textures twice.
        raster.BackendHandle = null;
        _uploaded.Remove(raster);
    }

    public void Dispose()
    {
        _rasterizer.Evicted -= Free;
        // The rasteriser's Dispose raises no Evicted, so remaining textures are unloaded here. The
        // loop runs over a copy because Free removes from the list.
        foreach (var raster in _uploaded.ToArray()) Free(raster);
        _rasterizer.Dispose();
    }
}

/*
 * Turns text draws into bitmaps and measurements, reusing earlier work through an LRU cache. Get,
 * Measure and Layout go through Lookup, which builds the cache key and then either moves a known
 * entry to the front or shapes and lays out the text into a new one. Pixels come later: Get alone
 * calls Rasterize, so an entry that was just measured holds a layout and no bitmap. The dictionary
 * and the recency list must change together, because eviction takes the list's tail and removes it
 * by the key stored there. Shapers are kept per font chain until Dispose.
 */
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Text;
using SkiaSharp;

namespace Engine.Desktop.Text;

/// <summary>
/// Lays out, shapes and draws text blocks into RGBA pixels, cached by everything that changes the pixels.
/// A bounded LRU keeps memory flat; <see cref="Evicted"/> tells the backend to free a texture.
/// Used from the render thread only.
/// </summary>
public sealed class TextRasterizer : IDisposable
{
    private const int DefaultCapacity = 512;

    // Textures larger than this fail on common GPUs; longer text is cut rather than crashing the upload.
    private const int MaxBitmapSide = 8192;

    /// <summary>
    /// One cached block. It carries its own key so that eviction, which starts from a list node,
    /// can find the dictionary slot, and so that Rasterize works from the key's cleaned values
    /// instead of the raw draw.
    /// </summary>
    private sealed class Entry
    {
        public Entry(TextCacheKey key, ShapedText layout, FontChain chain)
        {
            Key = key;
            Layout = layout;
            Chain = chain;
        }

        public TextCacheKey Key { get; }
        public ShapedText Layout { get; }
        public FontChain Chain { get; }
        /// <summary>
        /// Null until the first Get; Lookup raises Evicted just for entries where this is set.
        /// </summary>
        public RasterizedText? Raster { get; set; }
    }

    private readonly FontLibrary _fonts;
    private readonly Dictionary<FontChain, HarfBuzzShaper> _shapers = new();
    private readonly Dictionary<TextCacheKey, LinkedListNode<Entry>> _cache = new();
    /// <summary>
    /// Most recently used first. The dictionary's values are this list's nodes, so a hit moves its
    /// node without a search.
    /// </summary>
    private readonly LinkedList<Entry> _recent = new();
    private readonly int _capacity;

    public TextRasterizer(string? fontFileOverride = null) : this(fontFileOverride, DefaultCapacity)
    {
    }

    internal TextRasterizer(string? fontFileOverride, int capacity)
    {
        _fonts = new FontLibrary(fontFileOverride);
        // At least 1, because Lookup adds before it trims: with 0 the loop would evict the entry
        // it is about to return.
        _capacity = Math.Max(1, capacity);
    }

    /// <summary>Shaping calls done so far: a cache hit adds none.</summary>
    public long ShapingCount
    {
        get
        {
            long sum = 0;
            foreach (var shaper in _shapers.Values) sum += shaper.ShapingCount;
            return sum;
        }
    }

    public int CacheCount => _cache.Count;

    /// <summary>An entry left the cache; its texture can be freed.</summary>
    public event Action<RasterizedText>? Evicted;

    /// <summary>
    /// The returned bitmap is shared by draws with equal keys, and Offset is rewritten on each call
    /// for this draw's bounds, so read it before calling Get again with the same key. For example,
    /// an 80 px wide layout centred in 200 px bounds gives x = 60, and an origin of 2 makes the
    /// offset 58.
    /// </summary>
    public RasterizedText Get(in TextDraw draw)
    {
        var entry = Lookup(draw);
        entry.Raster ??= Rasterize(entry);
        var raster = entry.Raster;
        raster.Offset = AlignedOffset(draw, entry.Layout) - raster.Origin;
        return raster;
    }

    public Vector2 Measure(in TextDraw draw)
    {
        var layout = Lookup(draw).Layout;
        return new Vector2(layout.Width, layout.Height);
    }

    /// <summary>The shaped lines of a draw, for tests and tools that inspect the layout.</summary>
    internal ShapedText Layout(in TextDraw draw) => Lookup(draw).Layout;

    /// <summary>The font files behind a draw's font key, primary first.</summary>
    internal IReadOnlyList<string> FontFiles(string fontKey, bool bold)
    {
        var faces = _fonts.Chain(fontKey, bold).Faces;
        var paths = new string[faces.Count];
        for (int i = 0; i < faces.Count; i++) paths[i] = faces[i].Path;
        return paths;
    }

    private Entry Lookup(in TextDraw draw)
    {
        var key = TextCacheKey.From(draw);
        if (_cache.TryGetValue(key, out var node))
        {
            _recent.Remove(node);
            _recent.AddFirst(node);
            return node.Value;
        }
        var chain = _fonts.Chain(key.Font, key.Bold);
        if (!_shapers.TryGetValue(chain, out var shaper))
        {
            shaper = new HarfBuzzShaper(chain);
            _shapers[chain] = shaper;
        }
        var options = new TextLayoutOptions(key.Size, key.RightToLeft, key.Spacing, key.WrapWidth, key.Align);
        var layout = TextLayout.Build(SpriteTags.Parse(key.Text), options, shaper);
        var entry = new Entry(key, layout, chain);
        _cache[key] = _recent.AddFirst(entry);
        // The new entry is at the front and the capacity is at least 1, so the trim can't reach
        // it. Both collections are updated before Evicted runs, and handlers run inside this call,
        // before the caller gets its result.
        while (_cache.Count > _capacity)
        {
            var last = _recent.Last!;
            _recent.RemoveLast();
            _cache.Remove(last.Value.Key);
            if (last.Value.Raster != null) Evicted?.Invoke(last.Value.Raster);
        }
        return entry;
    }

    /// <summary>
    /// Worked out per draw, since vertical alignment and the bounds' height aren't in the key. The
    /// result is negative where the block is larger than its bounds, so centred text overflows
    /// evenly on both sides.
    /// </summary>
    private static Vector2 AlignedOffset(in TextDraw draw, ShapedText layout)
    {
        float x = draw.Align switch
        {
            TextAlign.Center => (draw.Bounds.Width - layout.Width) / 2f,
            TextAlign.Right => draw.Bounds.Width - layout.Width,
            _ => 0f,
        };
        float y = draw.VerticalAlign switch
        {
            TextVerticalAlign.Middle => (draw.Bounds.Height - layout.Height) / 2f,
            TextVerticalAlign.Bottom => draw.Bounds.Height - layout.Height,
            _ => 0f,
        };
        return new Vector2(x, y);
    }

    /// <summary>
    /// Draws glyph coverage into an 8-bit alpha bitmap, once for the fill and again for the
    /// outline, copying each pass out as RGBA. The layout needs at least one line, as the first and
    /// last lines decide the extra height.
    /// </summary>
    private static RasterizedText Rasterize(Entry entry)
    {
        var layout = entry.Layout;
        var key = entry.Key;
        // Rounded up so the outline fits: a width of 1.5 gives 2 + 2 = 4 px on each side.
        float margin = MathF.Ceiling(key.OutlineWidth) + 2f;
        // Line boxes are tighter than the fonts' full extents; stacked marks above the first line or below
        // the last may reach past them, so the bitmap grows there instead of cutting them off.
        var (inkAscent, inkDescent) = entry.Chain.Extents(key.Size);
        var lines = layout.Lines;
        // With an ink ascent of 22 and a first baseline at 18 the bitmap gains 4 px on top; it
        // gains none where the line box already covers the ink.
        float above = MathF.Ceiling(MathF.Max(0f, inkAscent - lines[0].Baseline));
        float below = MathF.Ceiling(MathF.Max(0f, lines[^1].Baseline + inkDescent - layout.Height));
        var origin = new Vector2(margin, margin + above);
        int width = Math.Max(1, (int)MathF.Ceiling(layout.Width + 2f * margin));
        int height = Math.Max(1, (int)MathF.Ceiling(layout.Height + 2f * margin + above + below));
        if (width > MaxBitmapSide || height > MaxBitmapSide)
        {
            Log.Warning($"text: a {width}x{height} px block is cut to {MaxBitmapSide} px: \"{Preview(key.Text)}\"");
            width = Math.Min(width, MaxBitmapSide);
            height = Math.Min(height, MaxBitmapSide);
        }

        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Alpha8, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        // One slot per face in the chain, filled on first use by DrawGlyphs and shared by both
        // passes; the finally block frees them even if drawing throws.
        var fonts = new SKFont?[entry.Chain.Faces.Count];
        try
        {
            canvas.Clear(SKColors.Transparent);
            DrawGlyphs(canvas, paint, layout, entry.Chain, fonts, key.Size, origin);
            var fill = ToWhiteRgba(bitmap);
            byte[]? outline = null;
            if (key.OutlineWidth > 0f)
            {
                canvas.Clear(SKColors.Transparent);
                paint.Style = SKPaintStyle.StrokeAndFill;
                // A stroke is centred on the glyph's edge, so half of it falls inside: a stroke of
                // 4 shows 2 px outside. With StrokeAndFill the outline bitmap is a solid, fatter
                // glyph that the fill is drawn over.
                paint.StrokeWidth = key.OutlineWidth * 2f;
                paint.StrokeJoin = SKStrokeJoin.Round;
                DrawGlyphs(canvas, paint, layout, entry.Chain, fonts, key.Size, origin);
                outline = ToWhiteRgba(bitmap);
            }
            return new RasterizedText(layout, width, height, fill, outline, PlaceIcons(layout, key.Size, origin), origin);
        }
        finally
        {
            foreach (var font in fonts) font?.Dispose();
        }
    }

    private static void DrawGlyphs(SKCanvas canvas, SKPaint paint, ShapedText layout, FontChain chain,
        SKFont?[] fonts, float size, Vector2 origin)
    {
        using var builder = new SKTextBlobBuilder();
        bool any = false;
        foreach (var line in layout.Lines)
        {
            foreach (var run in line.Runs)
            {
                // PickFont gives -1 when the chain has no faces, so a run can arrive without a
                // usable font.
                if (run.Font < 0 || run.Font >= fonts.Length || run.Glyphs.Length == 0) continue;
                var face = chain.Faces[run.Font];
                var font = fonts[run.Font] ??= new SKFont(face.Typeface, size)
                {
                    Subpixel = true,
                    Edging = SKFontEdging.Antialias,
                    Hinting = SKFontHinting.None,
                    LinearMetrics = true,
                    Embolden = face.FakeBold,
                };
                var glyphs = new ushort[run.Glyphs.Length];
                var positions = new SKPoint[run.Glyphs.Length];
                float pen = origin.X + line.X + run.X;
                float baseline = origin.Y + line.Baseline;
                for (int i = 0; i < glyphs.Length; i++)
                {
                    var g = run.Glyphs[i];
                    glyphs[i] = (ushort)g.GlyphId;
                    // HarfBuzz offsets point up while Skia's y axis points down, hence the minus.
                    // An offset shifts this glyph alone; the advance is what moves the pen.
                    positions[i] = new SKPoint(pen + g.OffsetX, baseline - g.OffsetY);
                    pen += g.Advance;
                }
                builder.AddPositionedRun(glyphs, font, positions);
                any = true;
            }
        }
        if (!any) return;
        using var blob = builder.Build();
        if (blob != null) canvas.DrawText(blob, 0, 0, paint);
    }

    private static List<InlineIcon> PlaceIcons(ShapedText layout, float size, Vector2 origin)
    {
        var icons = new List<InlineIcon>();
        foreach (var line in layout.Lines)
        {
            foreach (var run in line.Runs)
            {
                if (run.Icon is not { } tag) continue;
                // Centred on the digits' middle, not the line box: the Arabic font's box is much taller.
                float centerY = origin.Y + line.Baseline - size * 0.36f;
                // The icon is a square of the font size, centred in its run: at size 20 in a run
                // 24 wide it starts 2 px in.
                float x = origin.X + line.X + run.X + (run.Width - size) / 2f;
                icons.Add(new InlineIcon(new Rect(x, centerY - size / 2f, size, size), tag.Sprite, tag.Index));
            }
        }
        return icons;
    }

    private static string Preview(string text) => text.Length <= 40 ? text : text[..40] + "…";

    private static byte[] ToWhiteRgba(SKBitmap alpha)
    {
        int width = alpha.Width, height = alpha.Height, stride = alpha.RowBytes;
        var src = alpha.GetPixelSpan();
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            // Bitmap rows may be padded, so the source steps by RowBytes while the output is
            // packed at width * 4.
            int row = y * stride, o = y * width * 4;
            for (int x = 0; x < width; x++, o += 4)
            {
                rgba[o] = 255;
                rgba[o + 1] = 255;
                rgba[o + 2] = 255;
                rgba[o + 3] = src[row + x];
            }
        }
        return rgba;
    }

    public void Dispose()
    {
        // No Evicted here: the backend may already have closed its window; it frees its own textures.
        _recent.Clear();
        _cache.Clear();
        // Shapers go before the font library whose chains they use.
        foreach (var shaper in _shapers.Values) shaper.Dispose();
        _shapers.Clear();
        _fonts.Dispose();
    }
}

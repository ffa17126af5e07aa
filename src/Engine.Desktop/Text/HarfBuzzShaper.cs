using Engine.Text;
using HarfBuzzSharp;
using Buffer = HarfBuzzSharp.Buffer;

namespace Engine.Desktop.Text;

/// <summary>Shapes runs of one font chain with HarfBuzz; counts every shaping call for the cache checks.</summary>
internal sealed class HarfBuzzShaper : ITextShaper, IDisposable
{
    private const float MaxAscentEm = 1.1f;
    private const float MaxDescentEm = 0.5f;

    private readonly FontChain _chain;
    private readonly Language _language;
    private readonly Buffer _buffer = new();

    public HarfBuzzShaper(FontChain chain)
    {
        _chain = chain;
        _language = new Language(chain.Language);
    }

    public long ShapingCount { get; private set; }

    public int PickFont(int codePoint, int current)
    {
        var faces = _chain.Faces;
        if (faces.Count == 0) return -1;
        if (current >= 0 && faces[current].Covers(codePoint)) return current;
        for (int i = 0; i < faces.Count; i++)
            if (faces[i].Covers(codePoint)) return i;
        // Nothing draws it: keep the run together rather than split on a missing glyph.
        return current >= 0 ? current : 0;
    }

    public void Shape(string text, int start, int length, bool rightToLeft, int font, float size, List<ShapedGlyph> output)
    {
        if (font < 0 || font >= _chain.Faces.Count) return;
        var face = _chain.Faces[font];
        ShapingCount++;
        _buffer.ClearContents();
        // The whole text goes in; only the item is shaped, the rest is context for joining.
        _buffer.AddUtf16(text.AsSpan(), start, length);
        _buffer.Direction = rightToLeft ? Direction.RightToLeft : Direction.LeftToRight;
        _buffer.Language = _language;
        _buffer.GuessSegmentProperties();
        face.Font.Shape(_buffer, []);

        float scale = size / face.UnitsPerEm;
        var infos = _buffer.GetGlyphInfoSpan();
        var positions = _buffer.GetGlyphPositionSpan();
        for (int i = 0; i < infos.Length; i++)
        {
            var p = positions[i];
            output.Add(new ShapedGlyph(infos[i].Codepoint, (int)infos[i].Cluster, p.XAdvance * scale,
                p.XOffset * scale, p.YOffset * scale));
        }
    }

    /// <summary>
    /// The primary font's line box, capped: Arabic fonts reserve room for rare stacked marks (Noto Sans Arabic
    /// spans 2.1 em), which would make Persian labels far taller than English ones in the same widget.
    /// </summary>
    public (float Ascent, float Descent, float LineGap) LineMetrics(float size)
    {
        if (_chain.Faces.Count == 0) return (size * 0.8f, size * 0.25f, 0f);
        var face = _chain.Faces[0];
        float scale = size / face.UnitsPerEm;
        if (!face.Font.TryGetHorizontalFontExtents(out var extents)) return (size * 0.8f, size * 0.25f, 0f);
        float ascent = Math.Min(extents.Ascender * scale, size * MaxAscentEm);
        float descent = Math.Min(-extents.Descender * scale, size * MaxDescentEm);
        return (ascent, descent, Math.Max(0, extents.LineGap) * scale);
    }

    public void Dispose()
    {
        _buffer.Dispose();
        _language.Dispose();
    }
}

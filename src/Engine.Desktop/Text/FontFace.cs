using HarfBuzzSharp;
using SkiaSharp;

namespace Engine.Desktop.Text;

/// <summary>One font file loaded for both HarfBuzz (shaping) and Skia (drawing); glyph ids are shared.</summary>
internal sealed class FontFace : IDisposable
{
    private readonly Blob _blob;
    private readonly Face _face;

    private FontFace(string path, Blob blob, Face face, HarfBuzzSharp.Font font, SKTypeface typeface, bool fakeBold)
    {
        Path = path;
        _blob = blob;
        _face = face;
        Font = font;
        Typeface = typeface;
        FakeBold = fakeBold;
        UnitsPerEm = Math.Max(1, face.UnitsPerEm);
    }

    public string Path { get; }
    public HarfBuzzSharp.Font Font { get; }
    public SKTypeface Typeface { get; }
    public int UnitsPerEm { get; }

    /// <summary>Bold asked for but the file has no bold cut: Skia emboldens the outlines.</summary>
    public bool FakeBold { get; }

    /// <summary>Null when the file is missing or not a font.</summary>
    public static FontFace? TryLoad(string path, bool fakeBold)
    {
        if (!File.Exists(path)) return null;
        var typeface = SKTypeface.FromFile(path);
        if (typeface == null) return null;
        var blob = Blob.FromFile(path);
        var face = new Face(blob, 0);
        if (face.GlyphCount == 0)
        {
            face.Dispose();
            blob.Dispose();
            typeface.Dispose();
            return null;
        }
        var font = new HarfBuzzSharp.Font(face);
        font.SetFunctionsOpenType();
        return new FontFace(path, blob, face, font, typeface, fakeBold);
    }

    public bool Covers(int codePoint) => Font.TryGetGlyph((uint)codePoint, out uint glyph) && glyph != 0;

    public void Dispose()
    {
        Font.Dispose();
        _face.Dispose();
        _blob.Dispose();
        Typeface.Dispose();
    }
}

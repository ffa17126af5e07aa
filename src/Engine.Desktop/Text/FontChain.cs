namespace Engine.Desktop.Text;

/// <summary>Fonts tried in order for one locale and weight; the first is the primary.</summary>
internal sealed class FontChain
{
    private readonly float _ascentEm;
    private readonly float _descentEm;

    public FontChain(IReadOnlyList<FontFace> faces, string language)
    {
        Faces = faces;
        Language = language;
        foreach (var face in faces)
        {
            if (!face.Font.TryGetHorizontalFontExtents(out var e)) continue;
            _ascentEm = Math.Max(_ascentEm, e.Ascender / (float)face.UnitsPerEm);
            _descentEm = Math.Max(_descentEm, -e.Descender / (float)face.UnitsPerEm);
        }
    }

    /// <summary>The tallest ascent and deepest descent of any font in the chain, in pixels at a size.</summary>
    public (float Ascent, float Descent) Extents(float size) => (_ascentEm * size, _descentEm * size);

    public IReadOnlyList<FontFace> Faces { get; }

    /// <summary>Language tag given to the shaper ("fa", "en").</summary>
    public string Language { get; }
}

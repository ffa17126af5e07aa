namespace Engine.Desktop.Text;

/// <summary>Fonts tried in order for one locale and weight; the first is the primary.</summary>
internal sealed class FontChain
{
    public FontChain(IReadOnlyList<FontFace> faces, string language)
    {
        Faces = faces;
        Language = language;
    }

    public IReadOnlyList<FontFace> Faces { get; }

    /// <summary>Language tag given to the shaper ("fa", "en").</summary>
    public string Language { get; }
}

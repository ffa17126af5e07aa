namespace Engine.Text;

/// <summary>
/// A text block after bidi, shaping and line breaking. It stays independent of how it is drawn, so the
/// same lines can go to a cached bitmap or, later, to a glyph atlas.
/// </summary>
public sealed class ShapedText
{
    internal ShapedText(TaggedText source, IReadOnlyList<ShapedLine> lines, float width, float lineHeight,
        float ascent)
    {
        Source = source;
        Lines = lines;
        Width = width;
        LineHeight = lineHeight;
        Ascent = ascent;
    }

    public TaggedText Source { get; }
    public IReadOnlyList<ShapedLine> Lines { get; }
    public float Width { get; }
    public float LineHeight { get; }
    public float Ascent { get; }
    public float Height => Lines.Count * LineHeight;
}

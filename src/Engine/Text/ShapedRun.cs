namespace Engine.Text;

/// <summary>A piece of a line in one direction and one font (or one inline icon), glyphs in visual order.</summary>
public sealed class ShapedRun
{
    public ShapedRun(int start, int length, byte level, int font, SpriteTag? icon, ShapedGlyph[] glyphs, float width)
    {
        Start = start;
        Length = length;
        Level = level;
        Font = font;
        Icon = icon;
        Glyphs = glyphs;
        Width = width;
    }

    /// <summary>First UTF-16 index in the logical text.</summary>
    public int Start { get; }
    public int Length { get; }
    public byte Level { get; }
    public bool RightToLeft => (Level & 1) == 1;

    /// <summary>Index into the shaper's font chain; -1 for an icon.</summary>
    public int Font { get; }
    public SpriteTag? Icon { get; }
    public ShapedGlyph[] Glyphs { get; }
    public float Width { get; }

    /// <summary>Left edge within the line, in pixels.</summary>
    public float X { get; internal set; }
}

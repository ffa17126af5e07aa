namespace Engine.Text;

/// <summary>
/// One positioned glyph in pixels. <see cref="Cluster"/> is the UTF-16 index of the first character it draws;
/// offsets follow the shaper (y up). Letter spacing is already in <see cref="Advance"/>.
/// </summary>
public readonly record struct ShapedGlyph(uint GlyphId, int Cluster, float Advance, float OffsetX, float OffsetY);

using Engine.Rendering;

namespace Engine.Desktop.Text;

/// <summary>Everything that changes the pixels of a text block; colour and position do not (the backend tints and places).</summary>
internal readonly record struct TextCacheKey(
    string Text,
    string Font,
    float Size,
    bool Bold,
    float Spacing,
    bool RightToLeft,
    float WrapWidth,
    TextAlign Align,
    float OutlineWidth)
{
    private const float MaxSize = 512f;

    public static TextCacheKey From(in TextDraw draw)
    {
        float size = float.IsFinite(draw.Size) ? Math.Clamp(draw.Size, 1f, MaxSize) : 16f;
        float spacing = float.IsFinite(draw.CharacterSpacing) ? draw.CharacterSpacing : 0f;
        // Whole pixels, so a panel sliding by a fraction does not re-shape its wrapped text.
        float wrap = draw.WordWrap && float.IsFinite(draw.Bounds.Width) ? MathF.Max(1f, MathF.Round(draw.Bounds.Width)) : 0f;
        float outline = draw.OutlineWidth > 0f && float.IsFinite(draw.OutlineWidth) && draw.Outline.A > 0
            ? MathF.Min(MathF.Round(draw.OutlineWidth * 2f) / 2f, size)
            : 0f;
        return new TextCacheKey(draw.Text ?? "", draw.Font ?? "", size, draw.Bold, spacing, draw.RightToLeft, wrap,
            draw.Align, outline);
    }
}

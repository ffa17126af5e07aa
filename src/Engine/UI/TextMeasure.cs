using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// How big a text block is when drawn, for layouts that grow to their text before the frame is drawn.
/// The window backend hands its shaper's measure in; without one (headless) a rough estimate stands in.
/// </summary>
public static class TextMeasure
{
    /// <summary>Set by the backend for its run; not cleared on an engine reset, as the backend outlives it.</summary>
    public static Func<TextDraw, Vector2>? Measurer
    {
        get => UIHooks.Current.Measurer;
        set => UIHooks.Current.Measurer = value;
    }

    public static Vector2 Measure(in TextDraw draw) => Measurer?.Invoke(draw) ?? Estimate(draw);

    /// <summary>Half an em and a bit per letter, wrapped at the box's width.</summary>
    private static Vector2 Estimate(in TextDraw draw)
    {
        float lineHeight = draw.Size * 1.3f;
        float width = 0f, lines = 0f;
        foreach (var paragraph in draw.Text.Split('\n'))
        {
            float w = paragraph.Length * draw.Size * 0.55f;
            float wrap = draw.WordWrap && draw.Bounds.Width > 0f ? draw.Bounds.Width : float.PositiveInfinity;
            lines += MathF.Max(1f, MathF.Ceiling(w / wrap));
            width = MathF.Max(width, MathF.Min(w, wrap));
        }

        return new Vector2(width, lines * lineHeight);
    }
}

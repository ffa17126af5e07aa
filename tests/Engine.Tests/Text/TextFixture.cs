/*
 * Helpers for text tests: one builds a draw request with defaults, the other reads a shaped line
 * back as logical indices in screen order.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.Text;

namespace Engine.Tests.Text;

internal static class TextFixture
{
    /// <summary>
    /// Only the width of the bounds can be chosen; the height is fixed at 200 and the text is
    /// centred vertically in it.
    /// </summary>
    public static TextDraw Draw(string text, bool rightToLeft, string font = "", float size = 32f,
        bool wrap = false, float width = 600f, TextAlign align = TextAlign.Center) => new()
    {
        Text = text,
        Bounds = new Rect(0, 0, width, 200),
        Size = size,
        Color = Color.White,
        Align = align,
        VerticalAlign = TextVerticalAlign.Middle,
        RightToLeft = rightToLeft,
        Font = font,
        WordWrap = wrap,
    };

    /// <summary>Logical indices of the glyph clusters and icons of a line, left to right on screen.</summary>
    public static List<int> VisualClusters(ShapedLine line)
    {
        var order = new List<int>();
        foreach (var run in line.Runs)
        {
            // An icon run has no glyph clusters to read, so its start index stands for it.
            if (run.Icon != null)
            {
                order.Add(run.Start);
                continue;
            }
            // Neighbouring glyphs of one cluster count once: clusters 2, 2, 1 give 2, 1. Only the
            // last entry is compared, so this relies on a cluster's glyphs being adjacent.
            foreach (var g in run.Glyphs)
                if (order.Count == 0 || order[^1] != g.Cluster) order.Add(g.Cluster);
        }
        return order;
    }
}

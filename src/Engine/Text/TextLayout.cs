/*
 * Lays out a TaggedText as positioned lines of shaped runs. Build resolves bidi levels, lets
 * SplitItems cut the text into items of one level and font, and shapes each item once, recording
 * advances per UTF-16 index. BreakLines works on those advances alone, and BuildLine then cuts the
 * shaped glyphs into runs for each line without shaping again. Glyph clusters tie the stages
 * together: they index the whole text, so advances, break positions and glyph ranges share one
 * coordinate system. Alignment comes last because it needs the widest line.
 */
using Engine.Rendering;

namespace Engine.Text;

/// <summary>
/// Logical text → bidi levels → runs split by direction, font and icons → shaped once per run with the whole
/// text as context → greedy line breaking → per-line reordering (rules L1, L2) → aligned lines.
/// </summary>
public static class TextLayout
{
    /// <summary>
    /// A logical stretch of text shaped in one call. SplitItems grows Length while it scans, and
    /// Build fills Glyphs afterwards; icons keep the empty array.
    /// </summary>
    private sealed class Item
    {
        public int Start;
        public int Length;
        public byte Level;
        public int Font;
        public SpriteTag? Icon;
        public ShapedGlyph[] Glyphs = [];
        public bool RightToLeft => (Level & 1) == 1;
        public int End => Start + Length;
    }

    public static ShapedText Build(TaggedText source, in TextLayoutOptions options, ITextShaper shaper)
    {
        string text = source.Text;
        var levels = Bidi.ResolveLevels(text, options.RightToLeft);
        // Spacing is in hundredths of an em: size 40 with spacing 5 adds 2 pixels.
        float spacing = options.Size * options.CharacterSpacing / 100f;
        var items = SplitItems(source, levels, shaper);

        var advance = new float[text.Length];
        // Marks the indexes where a line may begin. In a ligature only the first character is
        // marked and holds the full advance, so wrapping cannot split it.
        var clusterStart = new bool[text.Length];
        var scratch = new List<ShapedGlyph>();
        foreach (var item in items)
        {
            if (item.Icon != null)
            {
                advance[item.Start] = options.Size * TextLayoutOptions.IconAdvanceEm + spacing;
                clusterStart[item.Start] = true;
                continue;
            }
            // Shape appends, so the shared list must be emptied before each item.
            scratch.Clear();
            shaper.Shape(text, item.Start, item.Length, item.RightToLeft, item.Font, options.Size, scratch);
            var glyphs = new ShapedGlyph[scratch.Count];
            for (int k = 0; k < glyphs.Length; k++)
            {
                var g = scratch[k];
                // Spacing goes on the last glyph of a cluster only, so a base letter and its
                // separate accent glyph are spaced once, as one letter.
                bool endsCluster = k + 1 == glyphs.Length || scratch[k + 1].Cluster != g.Cluster;
                if (endsCluster && spacing != 0f) g = g with { Advance = g.Advance + spacing };
                glyphs[k] = g;
                // The unsigned comparison rejects negative and too large indexes in one test.
                if ((uint)g.Cluster < (uint)text.Length)
                {
                    advance[g.Cluster] += g.Advance;
                    clusterStart[g.Cluster] = true;
                }
            }
            item.Glyphs = glyphs;
        }

        var (ascent, descent, gap) = shaper.LineMetrics(options.Size);
        float lineHeight = ascent + descent + gap;
        var lines = new List<ShapedLine>();
        float blockWidth = 0f;
        foreach (var (start, end) in BreakLines(text, advance, clusterStart, options.WrapWidth))
        {
            var line = BuildLine(text, levels, items, start, end, options.RightToLeft, options.Size, spacing);
            line.Top = lines.Count * lineHeight;
            // Half of the line gap sits above the ascent. With ascent 30, descent 10 and gap 4,
            // the second line has top 44 and baseline 76.
            line.Baseline = line.Top + gap / 2f + ascent;
            lines.Add(line);
            blockWidth = Math.Max(blockWidth, line.Width);
        }
        // Lines align to the widest line, not to the wrap width, so this waits until every line is
        // measured. In a 300 pixel block, a 200 pixel line gets X 50 centred or 100 at the right.
        foreach (var line in lines)
        {
            line.X = options.Align switch
            {
                TextAlign.Center => (blockWidth - line.Width) / 2f,
                TextAlign.Right => blockWidth - line.Width,
                _ => 0f,
            };
        }
        return new ShapedText(source, lines, blockWidth, lineHeight, ascent);
    }

    private static bool IsParagraphEnd(char c) => c is '\n' or '\r' or '\u2029' or '\u0085' or '\u001C' or '\u001D' or '\u001E';

    /// <summary>
    /// No-break spaces count as whitespace in .NET but must not allow a break, while the zero-width
    /// space is the reverse case.
    /// </summary>
    private static bool IsSpace(char c) => c != '\u00A0' && c != '\u202F' && (char.IsWhiteSpace(c) || c == '\u200B');

    /// <summary>
    /// Returns items in logical order. Paragraph ends belong to no item, so they get no glyphs and
    /// no advance.
    /// </summary>
    private static List<Item> SplitItems(TaggedText source, byte[] levels, ITextShaper shaper)
    {
        string text = source.Text;
        var items = new List<Item>();
        Item? current = null;
        for (int i = 0; i < text.Length;)
        {
            // An unpaired surrogate is passed on as its own value and takes one unit.
            int cp = char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])
                ? char.ConvertToUtf32(text[i], text[i + 1])
                : text[i];
            int units = cp > 0xFFFF ? 2 : 1;
            if (IsParagraphEnd(text[i]))
            {
                current = null;
                i += units;
                continue;
            }
            // A placeholder character without a tag at its position is handled as ordinary text.
            var icon = text[i] == TaggedText.Placeholder ? source.TagAt(i) : null;
            if (icon != null)
            {
                items.Add(new Item { Start = i, Length = 1, Level = levels[i], Font = -1, Icon = icon });
                current = null;
                i++;
                continue;
            }
            var cls = BidiClasses.Of(cp);
            // Combining marks and boundary neutrals stay in the current font, so they do not split
            // the item and lose their base letter.
            int font = current != null && cls is BidiClass.NSM or BidiClass.BN
                ? current.Font
                : shaper.PickFont(cp, current?.Font ?? -1);
            if (current == null || current.Level != levels[i] || current.Font != font)
            {
                current = new Item { Start = i, Level = levels[i], Font = font };
                items.Add(current);
            }
            current.Length += units;
            i += units;
        }
        return items;
    }

    /// <summary>Greedy breaking after spaces; a word wider than the line breaks between clusters.</summary>
    private static List<(int Start, int End)> BreakLines(string text, float[] advance, bool[] clusterStart, float wrap)
    {
        var lines = new List<(int, int)>();
        // lastBreak is the start of the latest word on this line, or -1 if none has followed a
        // space yet.
        int lineStart = 0, lastBreak = -1;
        float width = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (IsParagraphEnd(c))
            {
                lines.Add((lineStart, i));
                // A carriage return and line feed pair ends one line, not two.
                if (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n') i++;
                lineStart = i + 1;
                lastBreak = -1;
                width = 0f;
                continue;
            }
            // Requiring i past lineStart keeps at least one cluster on each wrapped line, even if
            // it is wider than the limit. A wrap of zero or less leaves only paragraph ends.
            if (wrap > 0f && clusterStart[i] && i > lineStart)
            {
                if (IsSpace(text[i - 1]) && !IsSpace(c)) lastBreak = i;
                // Spaces never force a break; they may hang past the edge, and BuildLine trims
                // them. The small tolerance absorbs float rounding.
                if (!IsSpace(c) && width + advance[i] > wrap + 0.01f)
                {
                    int at = lastBreak > lineStart ? lastBreak : i;
                    lines.Add((lineStart, at));
                    lineStart = at;
                    lastBreak = -1;
                    width = 0f;
                    // Re-measures the part of the word carried down. With wrap 100 and 15 per
                    // character, "aaa bbb" overflows at the last b (105), breaks at index 4 and
                    // carries 30.
                    for (int k = at; k < i; k++) width += advance[k];
                }
            }
            width += advance[i];
        }
        // Added unconditionally, so empty text yields one empty line and a final line break yields
        // an empty last line.
        lines.Add((lineStart, text.Length));
        return lines;
    }

    private static ShapedLine BuildLine(string text, byte[] paragraphLevels, List<Item> items, int start, int end,
        bool rightToLeft, float size, float spacing)
    {
        // Trailing spaces get no run and no width, yet the line's Length still counts them.
        int visibleEnd = end;
        while (visibleEnd > start && IsSpace(text[visibleEnd - 1])) visibleEnd--;
        // Line rules change levels in place, so they work on a copy; the paragraph's levels serve
        // the other lines too.
        var levels = paragraphLevels.AsSpan(start, end - start).ToArray();
        Bidi.ApplyLineRules(text.AsSpan(start, end - start), rightToLeft, levels);

        var runs = new List<ShapedRun>();
        foreach (var item in items)
        {
            int a = Math.Max(item.Start, start), b = Math.Min(item.End, visibleEnd);
            while (a < b)
            {
                byte level = levels[a - start];
                // Line rules can give part of an item another level, so an item may yield several
                // runs.
                int pieceEnd = a + 1;
                while (pieceEnd < b && levels[pieceEnd - start] == level) pieceEnd++;
                runs.Add(MakeRun(item, a, pieceEnd, level, size, spacing));
                a = pieceEnd;
            }
        }

        var runLevels = new byte[runs.Count];
        for (int k = 0; k < runs.Count; k++) runLevels[k] = runs[k].Level;
        var order = new int[runs.Count];
        Bidi.Reorder(runLevels, order);
        var visual = new ShapedRun[runs.Count];
        float x = 0f;
        for (int k = 0; k < order.Length; k++)
        {
            // order maps a screen position to a logical run index, so X accumulates from left to
            // right.
            var run = runs[order[k]];
            run.X = x;
            x += run.Width;
            visual[k] = run;
        }
        return new ShapedLine(start, end - start, visual, x);
    }

    private static ShapedRun MakeRun(Item item, int a, int b, byte level, float size, float spacing)
    {
        // This width must match the advance Build recorded for the icon, or wrapping and placement
        // would disagree.
        if (item.Icon != null)
            return new ShapedRun(a, b - a, level, -1, item.Icon, [], size * TextLayoutOptions.IconAdvanceEm + spacing);
        var glyphs = new List<ShapedGlyph>();
        float width = 0f;
        foreach (var g in item.Glyphs)
        {
            // Selects by cluster instead of by array position, because right-to-left glyphs are
            // stored in visual order.
            if (g.Cluster < a || g.Cluster >= b) continue;
            glyphs.Add(g);
            width += g.Advance;
        }
        // Only whitespace can end up at a level against its run's direction (rule L1); flip it to match.
        if (((level & 1) == 1) != item.RightToLeft) glyphs.Reverse();
        return new ShapedRun(a, b - a, level, item.Font, null, glyphs.ToArray(), width);
    }
}

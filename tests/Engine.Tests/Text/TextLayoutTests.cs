/*
 * Checks line breaking, right-to-left ordering, alignment and icon runs in TextLayout without real
 * fonts. Lay parses the text and builds the layout with MonoShaper, whose fixed 10 px glyphs make
 * every expected width a plain multiple; Visual then turns a line's runs back into a string in
 * screen order.
 */
using Engine.Rendering;
using Engine.Text;
using Engine.Tests.Support;

namespace Engine.Tests.Text;

public class TextLayoutTests : IsolatedRun
{
    /// <summary>Every character is one 10 px glyph; enough to check breaking and ordering exactly.</summary>
    private sealed class MonoShaper : ITextShaper
    {
        public int Calls;

        public int PickFont(int codePoint, int current) => 0;

        public void Shape(string text, int start, int length, bool rightToLeft, int font, float size, List<ShapedGlyph> output)
        {
            Calls++;
            for (int k = 0; k < length; k++)
            {
                // Right-to-left runs are output last character first, as they appear on screen:
                // start 3 and length 2 give indices 4, then 3. The character itself serves as
                // glyph id, which lets Visual read it back.
                int i = rightToLeft ? start + length - 1 - k : start + k;
                output.Add(new ShapedGlyph(text[i], i, 10f, 0f, 0f));
            }
        }

        public (float Ascent, float Descent, float LineGap) LineMetrics(float size) => (8f, 2f, 2f);
    }

    private static ShapedText Lay(string text, float wrap, bool rightToLeft = false, TextAlign align = TextAlign.Left) =>
        TextLayout.Build(SpriteTags.Parse(text), new TextLayoutOptions(10f, rightToLeft, 0f, wrap, align), new MonoShaper());

    private static string Visual(ShapedText layout, int line) =>
        new(layout.Lines[line].Runs.SelectMany(r => r.Icon != null ? ['@'] : r.Glyphs.Select(g => (char)g.GlyphId)).ToArray());

    /// <summary>
    /// "aaa bbb" needs 70 px, so it splits at 65 and fits exactly at 70. Spaces at a break are
    /// dropped, a word wider than the limit is cut between characters, and a wrap of 0 breaks only
    /// at newlines.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 65f, new[] { "aaa", "bbb", "ccc" })]
    [InlineData("aaa bbb ccc", 70f, new[] { "aaa bbb", "ccc" })]
    [InlineData("aaaaaaaaaa", 35f, new[] { "aaa", "aaa", "aaa", "a" })]
    [InlineData("ab\ncd  \r\nef", 0f, new[] { "ab", "cd", "ef" })]
    [InlineData("a   b", 20f, new[] { "a", "b" })]
    public void LinesBreakAfterSpacesAndAtNewlines(string text, float wrap, string[] expected)
    {
        var layout = Lay(text, wrap);

        Assert.Equal(expected, Enumerable.Range(0, layout.Lines.Count).Select(i => Visual(layout, i)));
        Assert.Equal(expected.Max(e => e.Length) * 10f, layout.Width);
        // Each line is 12 px high: ascent 8, descent 2 and gap 2 from LineMetrics.
        Assert.Equal(expected.Length * 12f, layout.Height);
    }

    [Fact]
    public void EachWrappedLineIsReorderedOnItsOwn()
    {
        // Right-to-left paragraph: the logically first words go on the top line, right-aligned.
        var layout = Lay("אב גד הו", 55f, rightToLeft: true, align: TextAlign.Right);

        Assert.Equal(["דג בא", "וה"], new[] { Visual(layout, 0), Visual(layout, 1) });
        // Lines align within the widest line, not the wrap width: 50 px less this line's 20 px
        // gives 30, where 55 would have given 35.
        Assert.Equal(30f, layout.Lines[1].X);
        Assert.True(layout.Lines[0].Baseline < layout.Lines[1].Baseline);
    }

    [Fact]
    public void AnIconIsItsOwnRunBesideItsNumberAndIsNeverShaped()
    {
        var shaper = new MonoShaper();
        var layout = TextLayout.Build(SpriteTags.Parse("אב <sprite=\"Money\" index=0>15"),
            new TextLayoutOptions(10f, true), shaper);

        Assert.Equal("15@ בא", Visual(layout, 0));
        var icon = Assert.Single(layout.Lines[0].Runs, r => r.Icon != null);
        Assert.Equal("Money", icon.Icon!.Value.Sprite);
        Assert.Equal(10f * TextLayoutOptions.IconAdvanceEm, icon.Width, 3);
        // Two text runs shaped; the placeholder is not.
        Assert.Equal(2, shaper.Calls);
    }
}

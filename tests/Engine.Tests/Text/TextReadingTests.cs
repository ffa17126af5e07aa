using Engine.Desktop.Text;
using Engine.Text;
using Engine.Tests.Support;

namespace Engine.Tests.Text;

public sealed class TextReadingTests : IsolatedRun, IDisposable
{
    private readonly TextRasterizer _text = new();

    public void Dispose() => _text.Dispose();

    // Expected: logical indices left to right on screen. Persian digits after Persian letters stay left to right,
    // and a Latin phrase in the Persian UI keeps its own order but sits at the right reading position.
    [Theory]
    [InlineData("موج ۳ از ۱۰", true, "fa", new[] { 9, 10, 8, 7, 6, 5, 4, 3, 2, 1, 0 })]
    [InlineData("HP 100 جان", true, "fa", new[] { 9, 8, 7, 6, 0, 1, 2, 3, 4, 5 })]
    [InlineData("Wave 3 / 10", false, "en", new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 })]
    [InlineData("سکه: <sprite=\"Money\" index=0>1500 تومان", true, "fa", new[] { 15, 14, 13, 12, 11, 10, 6, 7, 8, 9, 5, 4, 3, 2, 1, 0 })]
    public void LabelsReadInTheRightVisualOrder(string text, bool rightToLeft, string font, int[] expected)
    {
        var layout = _text.Layout(TextFixture.Draw(text, rightToLeft, font));

        Assert.Single(layout.Lines);
        Assert.Equal(expected, TextFixture.VisualClusters(layout.Lines[0]));
    }

    [Fact]
    public void CoinIconSitsRightBesideItsNumber()
    {
        var draw = TextFixture.Draw("سکه: <sprite=\"Money\" index=0>1500 تومان", true, "fa");
        var raster = _text.Get(draw);
        var line = raster.Layout.Lines[0];
        var number = line.Runs.Single(r => r.Start == 6);
        var iconRun = line.Runs.Single(r => r.Icon != null);

        var icon = Assert.Single(raster.Icons);
        Assert.Equal(("Money", 0), (icon.Sprite, icon.Index));
        // In a right-to-left line the icon written before the number reads before it: on its right, touching.
        Assert.Equal(number.X + number.Width, iconRun.X, 3);
        float numberRight = raster.Origin.X + line.X + number.X + number.Width;
        Assert.InRange(icon.Rect.X - numberRight, 0f, draw.Size * 0.2f);
        Assert.InRange(icon.Rect.Y, 0f, raster.Height - icon.Rect.Height);
    }

    [Fact]
    public void PersianLettersTakeJoinedForms()
    {
        var joined = Glyphs("سلام");
        var isolated = "سلام".Select(c => Assert.Single(Glyphs(c.ToString())).GlyphId).ToArray();

        // Visual order is right to left: the last glyph is the first letter, in its initial form.
        Assert.NotEqual(isolated[0], joined[^1].GlyphId);
        // Lam and alef fuse into one ligature, so fewer glyphs than letters.
        Assert.True(joined.Count < 4, $"expected the lam-alef ligature, got {joined.Count} glyphs");
        Assert.DoesNotContain(joined, g => g.GlyphId == isolated[1]);
    }

    [Fact]
    public void ShapingARunUsesTheWholeLineAsContext()
    {
        // Shape only "لا" out of "سلام": with the seen context the lam joins the preceding seen.
        using var fonts = new FontLibrary(null);
        using var shaper = new HarfBuzzShaper(fonts.Chain("fa", false));
        var inContext = new List<ShapedGlyph>();
        var alone = new List<ShapedGlyph>();

        shaper.Shape("سلام", 1, 2, true, 0, 32f, inContext);
        shaper.Shape("لا", 0, 2, true, 0, 32f, alone);

        Assert.All(inContext, g => Assert.InRange(g.Cluster, 1, 2));
        Assert.NotEqual(alone.Select(g => g.GlyphId), inContext.Select(g => g.GlyphId));
    }

    private List<ShapedGlyph> Glyphs(string text) =>
        _text.Layout(TextFixture.Draw(text, true, "fa")).Lines.SelectMany(l => l.Runs).SelectMany(r => r.Glyphs).ToList();
}

/*
 * Checks the rasterizer that turns a text draw into a cached bitmap: what causes new shaping, what
 * gets evicted, which font file is used, and how the pixels, size and placement come out. Tests
 * build draws with TextFixture, pass them to Get, Measure or Layout, and compare results, counters
 * and the log. Each rasterizer reads its font choice from the constructor argument or the
 * environment, so either must be set before it is made.
 */
using Engine.Core;
using Engine.Desktop.Text;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tests.Support;

namespace Engine.Tests.Text;

public sealed class TextRasterizerTests : IsolatedRun, IDisposable
{
    public TextRasterizerTests() => EngineState.ResetAll();

    /// <summary>
    /// Environment variables belong to the whole process, so the font setting is removed after each
    /// test, or later rasterizers would pick it up.
    /// </summary>
    public void Dispose() => Environment.SetEnvironmentVariable("FRONTLINE_FONT", null);

    [Fact]
    public void DrawingTheSameFiftyLabelsAgainCostsNoShaping()
    {
        using var text = new TextRasterizer();
        var labels = Enumerable.Range(0, 50)
            .Select(i => TextFixture.Draw(i % 2 == 0 ? $"موج {i} از ۱۰" : $"Wave {i} / 10", i % 2 == 0, i % 2 == 0 ? "fa" : "en"))
            .ToArray();
        // The first pass fills the cache. The number in each label makes all 50 texts differ, so
        // each needs its own entry and at least one shaping call.
        foreach (var label in labels) text.Get(label);
        long shaped = text.ShapingCount;

        var again = labels.Select(l => text.Get(l)).ToArray();
        foreach (var label in labels) text.Measure(label);

        Assert.True(shaped >= 50);
        Assert.Equal(shaped, text.ShapingCount);
        Assert.Equal(50, text.CacheCount);
        Assert.Equal(again[7], text.Get(labels[7]));
    }

    [Fact]
    public void ColourAndPositionDoNotReshapeButTextAndSizeDo()
    {
        using var text = new TextRasterizer();
        var draw = TextFixture.Draw("HP 100 جان", true, "fa");
        var first = text.Get(draw);
        long shaped = text.ShapingCount;

        // Only the position and colour change; width and height are kept so that the same cache
        // entry must serve.
        var moved = draw with { Bounds = new Rect(300, 40, draw.Bounds.Width, draw.Bounds.Height), Color = Color.Black };
        Assert.Same(first, text.Get(moved));
        Assert.Equal(shaped, text.ShapingCount);

        Assert.NotSame(first, text.Get(draw with { Size = 40 }));
        Assert.NotSame(first, text.Get(draw with { Text = "HP 99 جان" }));
        Assert.True(text.ShapingCount > shaped);
    }

    [Fact]
    public void TheLeastRecentlyUsedEntryIsEvictedWhenTheCacheIsFull()
    {
        using var text = new TextRasterizer(null, capacity: 2);
        var evicted = new List<RasterizedText>();
        text.Evicted += evicted.Add;
        var a = text.Get(TextFixture.Draw("a", false));
        var b = text.Get(TextFixture.Draw("b", false));
        // Asking for "a" again makes "b" the least recently used entry, so adding "c" to a cache
        // of two must push out "b".
        text.Get(TextFixture.Draw("a", false));

        text.Get(TextFixture.Draw("c", false));

        Assert.Equal([b], evicted);
        Assert.Equal(2, text.CacheCount);
        Assert.Same(a, text.Get(TextFixture.Draw("a", false)));
    }

    [Theory]
    [InlineData("/no/such/dir/Missing.ttf")]
    [InlineData("not-a-font")]
    public void AnUnusableFontFileIsLoggedAndTheSystemFontTakesOver(string file)
    {
        // The marker stands for a file that exists but holds no font data; the other case is a
        // path that does not exist.
        string path = file == "not-a-font" ? WriteGarbageFile() : file;
        using var text = new TextRasterizer(path);

        Assert.True(Log.Contains(path), "the log names the font file");
        Assert.DoesNotContain(path, text.FontFiles("", false));
        Assert.True(File.Exists(text.FontFiles("", false)[0]));
        // Colour bytes are 255 throughout, so a value strictly between 0 and 255 can only be the
        // alpha of a partly covered edge pixel. Finding one proves that the fallback font really
        // drew something.
        Assert.Contains(text.Get(TextFixture.Draw("Wave 3", false)).Fill, b => b != 255 && b != 0);
    }

    [Fact]
    public void TheEnvironmentSettingNamesTheFontFile()
    {
        // This font must be installed at this path for the test to pass, since an unusable file is
        // left out of the font list.
        const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        Environment.SetEnvironmentVariable("FRONTLINE_FONT", DejaVu);
        using var text = new TextRasterizer();

        Assert.Equal(DejaVu, text.FontFiles("fa", false)[0]);
        Assert.Equal(DejaVu, text.FontFiles("en", true)[0]);
    }

    [Fact]
    public void GlyphsAreWhiteWithCoverageInAlphaAndTheOutlineCoversThem()
    {
        using var text = new TextRasterizer();
        var draw = TextFixture.Draw("سکه 1500", true, "fa") with { Outline = Color.Black, OutlineWidth = 2f };

        var raster = text.Get(draw);

        Assert.Equal(raster.Width * raster.Height * 4, raster.Fill.Length);
        Assert.NotNull(raster.Outline);
        long fill = 0, outline = 0;
        // Pixels take four bytes, with coverage in the last one, hence the step of 4 and the
        // offset of 3.
        for (int i = 0; i < raster.Fill.Length; i += 4)
        {
            Assert.Equal((255, 255, 255), (raster.Fill[i], raster.Fill[i + 1], raster.Fill[i + 2]));
            // One level of alpha is allowed as rounding slack.
            Assert.True(raster.Outline![i + 3] >= raster.Fill[i + 3] - 1, "the outline mask sits under every glyph pixel");
            fill += raster.Fill[i + 3];
            outline += raster.Outline[i + 3];
        }
        Assert.True(fill > 0);
        Assert.True(outline > fill * 1.2);
        Assert.Null(text.Get(draw with { OutlineWidth = 0f }).Outline);
    }

    [Theory]
    [InlineData("گُّ پِّ یٍ", "fa")]
    [InlineData("Wave ÅÉ gjpq", "en")]
    public void LineBoxesStayCompactWhileTallMarksStayInTheBitmap(string text, string font)
    {
        using var rasterizer = new TextRasterizer();
        var draw = TextFixture.Draw(text, font == "fa", font, size: 40f);

        var raster = rasterizer.Get(draw);

        // At size 40 the line box must be between 48 and 66 px high.
        Assert.InRange(rasterizer.Measure(draw).Y, 40f * 1.2f, 40f * 1.65f);
        int row = raster.Width * 4;
        // Starting at 3 visits only the alpha bytes of the top row, and the second index does the
        // same for the bottom row. Both rows must be empty, which shows that no mark reaches the
        // edge and gets cut off.
        for (int x = 3; x < row; x += 4)
        {
            Assert.Equal(0, raster.Fill[x]);
            Assert.Equal(0, raster.Fill[raster.Fill.Length - row + x]);
        }
    }

    [Theory]
    [InlineData(TextAlign.Left, TextVerticalAlign.Top)]
    [InlineData(TextAlign.Center, TextVerticalAlign.Middle)]
    [InlineData(TextAlign.Right, TextVerticalAlign.Bottom)]
    public void TheBitmapIsPlacedByTheAlignment(TextAlign align, TextVerticalAlign vertical)
    {
        using var text = new TextRasterizer();
        var draw = TextFixture.Draw("Wave 3 / 10", false, "en", align: align) with { VerticalAlign = vertical };

        var raster = text.Get(draw);
        var size = text.Measure(draw);

        // The bitmap can be larger than the measured text, and Origin is where the text box begins
        // inside it. Offset plus Origin is therefore the position to compare with the alignment: a
        // 160 px wide text centred in 600 px starts at 220.
        float left = raster.Offset.X + raster.Origin.X, top = raster.Offset.Y + raster.Origin.Y;
        float expectedLeft = align switch { TextAlign.Left => 0f, TextAlign.Center => (600f - size.X) / 2f, _ => 600f - size.X };
        float expectedTop = vertical switch { TextVerticalAlign.Top => 0f, TextVerticalAlign.Middle => (200f - size.Y) / 2f, _ => 200f - size.Y };
        Assert.Equal(expectedLeft, left, 3);
        Assert.Equal(expectedTop, top, 3);
        Assert.True(raster.Width >= size.X && raster.Height >= size.Y);
    }

    [Theory]
    [InlineData("Build a tower on the green field to stop the first wave", false, "en")]
    [InlineData("برای توقف موج اول یک برج روی زمین سبز بسازید و منتظر بمانید", true, "fa")]
    public void WrappedTextBreaksBetweenWordsWithinTheWidth(string sentence, bool rightToLeft, string font)
    {
        using var text = new TextRasterizer();
        var draw = TextFixture.Draw(sentence, rightToLeft, font, wrap: true, width: 260f);

        var layout = text.Layout(draw);

        Assert.True(layout.Lines.Count >= 3);
        Assert.All(layout.Lines, l => Assert.True(l.Width <= 260f, $"line of {l.Width}px"));
        // The character before each later line must be a space, which rules out breaks inside
        // words. The first line is skipped because nothing precedes it.
        Assert.All(layout.Lines.Skip(1), l => Assert.Equal(' ', sentence[l.Start - 1]));
        Assert.Equal(layout.Lines.Count * layout.LineHeight, text.Measure(draw).Y, 3);
        Assert.Single(text.Layout(draw with { WordWrap = false }).Lines);
    }

    [Fact]
    public void CharacterSpacingWidensTheLine()
    {
        using var text = new TextRasterizer();
        var draw = TextFixture.Draw("Wave 3 / 10", false, "en");

        float plain = text.Measure(draw).X;
        float spaced = text.Measure(draw with { CharacterSpacing = 10f }).X;

        // 11 clusters, each 10/100 em wider at 32 px.
        Assert.Equal(plain + 11 * 3.2f, spaced, 2);
    }

    [Fact]
    public void AnOverlongLineIsCutToATextureSizeWithALogLine()
    {
        using var text = new TextRasterizer();
        // 400 repeats of 12 characters make 4800 characters at 48 px, far wider than the 8192 px
        // limit.
        var draw = TextFixture.Draw(string.Concat(Enumerable.Repeat("Wave 3 / 10 ", 400)), false, "en", size: 48f);

        var raster = text.Get(draw);

        Assert.Equal(8192, raster.Width);
        Assert.Equal(raster.Width * raster.Height * 4, raster.Fill.Length);
        Assert.True(Log.Contains("is cut to 8192 px"));
    }

    private static string WriteGarbageFile()
    {
        // The name is fixed, so a repeated run overwrites the same file.
        string path = Path.Combine(Path.GetTempPath(), "frontline-not-a-font.ttf");
        File.WriteAllText(path, "this is not a font");
        return path;
    }
}

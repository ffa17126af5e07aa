/*
 * Draws small balance plots to a temporary folder and checks the decoded image by size and by
 * searching rectangles for colours, or checks the problem text when nothing can be drawn. The
 * pixel positions repeat the plot's layout, so a change to its margins or panel height has to be
 * carried over here.
 */
using App.Commands;
using SkiaSharp;
using Game.Tests.Support;

namespace Game.Tests.Balance;

public sealed class BalancePlotTests : IsolatedRun, IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("balance-plot-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Two seasons with two levels and one, covering a win and a loss side by side.
    /// </summary>
    private static List<BalanceRow> Rows() =>
    [
        new() { Season = 1, Index = 0, Level = "A", Greedy = "won", Stars = 3, Turrets = 8, Idle = "lost", Difficulty = 6, Novice = "won" },
        new() { Season = 1, Index = 1, Level = "B", Greedy = "lost", Turrets = 9, Idle = "lost", Novice = "lost" },
        new() { Season = 2, Index = 0, Level = "C", Greedy = "won", Stars = 1, Turrets = 4, Idle = "lost", Difficulty = 2 },
    ];

    /// <summary>
    /// Scans x0 to x1 and y0 to y1, upper ends excluded. The three channel differences must add up
    /// to less than 30, so slightly blended pixels still count.
    /// </summary>
    private static bool HasColour(SKBitmap image, int x0, int x1, int y0, int y1, SKColor colour)
    {
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                var c = image.GetPixel(x, y);
                if (Math.Abs(c.Red - colour.Red) + Math.Abs(c.Green - colour.Green) + Math.Abs(c.Blue - colour.Blue) < 30) return true;
            }
        }

        return false;
    }

    [Fact]
    public void Each_season_gets_a_panel_and_each_level_its_bar_or_its_cross()
    {
        string path = Path.Combine(_folder, "balance.png");
        Assert.True(BalancePlot.Write(Rows(), path, out string problem), problem);
        using var image = SKBitmap.Decode(path);
        Assert.Equal(1600, image.Width);
        // Two seasons give 90 + 660 + 20 = 770 pixels; each further season adds 330.
        Assert.Equal(90 + 2 * 330 + 20, image.Height);

        var bar = new SKColor(0x3E, 0x6E, 0xA8);
        var lost = new SKColor(0xC0, 0x39, 0x2B);
        // Season 1 has two columns: the won level's bar stands in the left half, the lost one has none but a cross.
        int seasonOneBottom = 90 + 330 - 70;
        // The bottom is at 90 + 330 - 70 = 350, so this looks at rows 330 to 349, just above the
        // baseline.
        Assert.True(HasColour(image, 300, 500, seasonOneBottom - 20, seasonOneBottom, bar));
        Assert.False(HasColour(image, 1000, 1300, seasonOneBottom - 60, seasonOneBottom, bar));
        Assert.True(HasColour(image, 1000, 1300, seasonOneBottom - 25, seasonOneBottom, lost));
    }

    [Fact]
    public void A_plot_that_cannot_be_written_or_has_nothing_to_draw_says_why()
    {
        // The "missing" subfolder was never created, so writing has to fail and be reported
        // through the problem text instead of an exception.
        Assert.False(BalancePlot.Write(Rows(), Path.Combine(_folder, "missing", "balance.png"), out string problem));
        Assert.Contains("cannot write", problem);
        Assert.False(BalancePlot.Write([], Path.Combine(_folder, "empty.png"), out problem));
        Assert.Contains("no levels", problem);
    }
}

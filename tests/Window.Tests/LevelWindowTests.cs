/*
 * Runs the real game on its first level, has it save a screenshot, and judges the picture by
 * counting pixels of expected colours. The process result and its log lines are checked first, so
 * a crash is reported with the game's output and not as a missing image. The colour predicates at
 * the end classify pixels, and Pixels.Where applies them to rectangles given in absolute pixels,
 * so a change of window size or layout means revisiting those numbers.
 */
using SkiaSharp;

namespace Window.Tests;

public sealed class LevelWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("frontline-level-window-").FullName;

    /// <summary>
    /// xUnit disposes the instance after the test, which removes the screenshot and the game's data
    /// together.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Level_one_shows_the_board_enemies_on_the_road_and_the_status_bar()
    {
        string png = Path.Combine(_dir, "level1.png");
        var run = AppProcess.Run("--scene", "Level1", "--screenshot", png, "--frames", "240", "--data-dir", Path.Combine(_dir, "data"));

        Assert.True(run.ExitCode == 0, $"the game exited with {run.ExitCode}:\n{run.Output}");
        var errors = run.Output.Split('\n').Where(l => l.StartsWith("error:", StringComparison.Ordinal)).ToList();
        Assert.True(errors.Count == 0, "the level logged errors:\n" + string.Join('\n', errors));
        var image = Pixels.Load(png);
        Assert.True(image.DistinctColours() > 800, $"the screenshot looks blank: {image.DistinctColours()} colours");

        // The board: grass fills most of the screen, and the road crosses it.
        Assert.True(image.Where(0, 0, image.Width, image.Height, IsGrass).Count > image.Width * image.Height / 3, "no grass board");
        Assert.True(image.Where(0, 0, image.Width, image.Height, IsRoad).Count > 20000, "no road");

        // The status bar's dark panel at the top left, with its white numbers.
        var bar = image.Where(20, 16, 500, 50, IsPanel);
        // The rectangle holds 500 * 50 = 25,000 pixels, so the panel must cover over 40% of it.
        Assert.True(bar.Count > 10000, $"no status bar ({bar.Count} dark pixels)");
        Assert.True(image.Where(20, 16, 500, 50, IsWhiteInk).Count > 200, "the status bar shows no text");

        // After four seconds the first wave walks the road in from the left: soldiers are not road-coloured.
        int onRoad = image.Where(0, 140, 330, 80, c => !IsRoad(c) && !IsGrass(c) && !IsPanel(c)).Count;
        Assert.True(onRoad > 60, $"no enemies on the first stretch of road ({onRoad} pixels)");
    }

    /// <summary>
    /// Green must lead both other channels by a margin, which keeps grass disjoint from road, where
    /// red leads.
    /// </summary>
    private static bool IsGrass(SKColor c) => c.Green > c.Red + 15 && c.Green > c.Blue + 25 && c.Green > 90;

    /// <summary>
    /// Accepts sandy tones such as (190, 160, 120), where red minus blue is 70. Pure white fails
    /// because red must exceed green.
    /// </summary>
    private static bool IsRoad(SKColor c) => c.Red > 150 && c.Red > c.Green && c.Green > c.Blue && c.Blue > 80 && c.Red - c.Blue < 90;

    private static bool IsPanel(SKColor c) => c.Red < 45 && c.Green < 55 && c.Blue < 50;

    private static bool IsWhiteInk(SKColor c) => c.Red > 215 && c.Green > 215 && c.Blue > 215;
}

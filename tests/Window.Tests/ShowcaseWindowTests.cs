using Game.Debug;
using SkiaSharp;

namespace Window.Tests;

public sealed class ShowcaseWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("frontline-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_first_scene_opens_in_the_window_without_errors()
    {
        var image = Screenshot("first.png");

        Assert.True(image.DistinctColours() > 50, $"the first scene looks blank: {image.DistinctColours()} colours");
    }

    [Fact]
    public void Showcase_screenshot_is_drawn_and_the_persian_line_reads_right_to_left()
    {
        var image = Screenshot("showcase.png", "--scene", ShowcaseScene.Name);

        Assert.True(image.DistinctColours() > 500, $"the screenshot looks blank: {image.DistinctColours()} colours");
        // The probe line is a Persian word followed by a star icon. Drawn right to left, the icon, being last,
        // sits left of the word; drawn left to right it would sit on its right.
        // The showcase canvas scales with the window's width.
        float scale = image.Width / 1920f;
        var r = ShowcaseScene.DirectionProbeRect;
        int x = (int)(r.X * scale), y = (int)(r.Y * scale), w = (int)(r.Width * scale), h = (int)(r.Height * scale);
        var star = image.Where(x, y, w, h, IsStarYellow);
        var ink = image.Where(x, y, w, h, IsWhiteInk);
        Assert.True(star.Count > 40, $"no star icon drawn in the probe line ({star.Count} yellow pixels)");
        Assert.True(ink.Count > 40, $"no Persian letters drawn in the probe line ({ink.Count} white pixels)");
        Assert.True(star.MeanX < ink.MeanX,
            $"the icon is right of the word (icon x {star.MeanX:0}, letters x {ink.MeanX:0}): the line was laid out left to right");
    }

    /// <summary>Runs the game for 30 frames and returns its screenshot, after checking the run went cleanly.</summary>
    private Pixels Screenshot(string file, params string[] args)
    {
        string png = Path.Combine(_dir, file);
        string data = Path.Combine(_dir, "data");

        var run = AppProcess.Run([.. args, "--screenshot", png, "--frames", "30", "--data-dir", data]);

        Assert.True(run.ExitCode == 0, $"the game exited with {run.ExitCode}:\n{run.Output}");
        Assert.True(File.Exists(png), $"no screenshot at {png}:\n{run.Output}");
        Assert.True(File.Exists(Path.Combine(data, "frontline.log")), "the data folder got no log file");
        var errors = run.Output.Split('\n').Where(l => l.StartsWith("error:", StringComparison.Ordinal)).ToList();
        Assert.True(errors.Count == 0, "the run logged errors:\n" + string.Join('\n', errors));
        var image = Pixels.Load(png);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        return image;
    }

    private static bool IsStarYellow(SKColor c) => c.Red > 200 && c.Green > 170 && c.Blue < 90;

    private static bool IsWhiteInk(SKColor c) => c.Red > 200 && c.Green > 200 && c.Blue > 200;
}

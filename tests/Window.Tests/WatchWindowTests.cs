using SkiaSharp;

namespace Window.Tests;

/// <summary>A scene test played in the window for a person to watch, ending on its verdict.</summary>
public sealed class WatchWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("frontline-watch-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Build_and_upgrade_passes_in_the_window_and_ends_on_the_level_with_the_verdict()
    {
        string png = Path.Combine(_dir, "watch.png");
        // Frame 400 falls after the last step, so the picture shows the verdict held on screen.
        var run = AppProcess.Run("watch", "build-and-upgrade", "--watch-speed", "8", "--screenshot", png, "--frames", "400");

        Assert.True(run.ExitCode == 0, $"the watch run exited with {run.ExitCode}:\n{run.Output}");
        Assert.Contains("steps passed", run.Output, StringComparison.Ordinal);
        var errors = run.Output.Split('\n').Where(l => l.StartsWith("error:", StringComparison.Ordinal)).ToList();
        Assert.True(errors.Count == 0, "the run logged errors:\n" + string.Join('\n', errors));

        var image = Pixels.Load(png);
        Assert.True(image.DistinctColours() > 800, $"the screenshot looks blank: {image.DistinctColours()} colours");
        Assert.True(image.Where(0, 0, image.Width, image.Height, IsGrass).Count > image.Width * image.Height / 3, "the level's board is not shown");
        // The verdict line, in green, at the middle of the bottom edge.
        int verdict = image.Where(image.Width / 2 - 200, image.Height - 50, 400, 40, IsVerdictGreen).Count;
        Assert.True(verdict > 60, $"no 'passed' line at the bottom ({verdict} green pixels)");
    }

    [Theory]
    [InlineData("scenarios: build-and-upgrade, pause-and-speed, showcase-widgets", "no-such-scenario", "--watch-speed", "2")]
    [InlineData("which scenario?")]
    [InlineData("bad option 'pause-and-speed'", "build-and-upgrade", "pause-and-speed")]
    [InlineData("--watch-speed needs", "--watch-speed", "build-and-upgrade")]
    [InlineData("above 0", "build-and-upgrade", "--watch-speed", "0")]
    [InlineData("up to 16", "build-and-upgrade", "--watch-speed", "100")]
    [InlineData("fresh data folder", "build-and-upgrade", "--data-dir", "/tmp/frontline-never-used")]
    public void Bad_requests_are_refused_before_a_window_opens(string said, params string[] args)
    {
        var run = AppProcess.Run(["watch", .. args]);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(said, run.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("window library", run.Output, StringComparison.Ordinal);
    }

    private static bool IsGrass(SKColor c) => c.Green > c.Red + 15 && c.Green > c.Blue + 25 && c.Green > 90;

    // The overlay's green ink over its dark panel: brighter and bluer than the grass.
    private static bool IsVerdictGreen(SKColor c) => c.Green > 170 && c.Red < 140 && c.Blue > 90 && c.Blue < 160;
}

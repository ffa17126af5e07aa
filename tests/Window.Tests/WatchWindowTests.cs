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

    [Fact]
    public void An_unknown_scenario_is_refused_with_the_list_of_names()
    {
        var run = AppProcess.Run("watch", "no-such-scenario");

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("build-and-upgrade", run.Output, StringComparison.Ordinal);
    }

    private static bool IsGrass(SKColor c) => c.Green > c.Red + 15 && c.Green > c.Blue + 25 && c.Green > 90;

    // The overlay's green ink over its dark panel: brighter and bluer than the grass.
    private static bool IsVerdictGreen(SKColor c) => c.Green > 170 && c.Red < 140 && c.Blue > 90 && c.Blue < 160;
}

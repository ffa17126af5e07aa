/*
 * Checks the percentile rule and the summary line that FrameTiming gives for a run.
 */
using Engine.Desktop;

namespace Window.Tests.Desktop;

public sealed class FrameTimingTests
{
    /// <summary>
    /// Nearest rank takes the item at p times count, rounded up and counted from 1: 0.95 of 20 is
    /// 19, and 0.95 of 1 rounds up to 1.
    /// </summary>
    [Theory]
    [InlineData(10, 0.5, 5)]
    [InlineData(20, 0.95, 19)]
    [InlineData(100, 0.95, 95)]
    [InlineData(1, 0.95, 1)]
    public void Percentiles_are_nearest_rank(int count, double p, double expected)
    {
        var sorted = Enumerable.Range(1, count).Select(i => (double)i).ToArray();
        Assert.Equal(expected, FrameTiming.Percentile(sorted, p));
    }

    [Fact]
    public void Warm_up_frames_stay_out_of_the_figures()
    {
        // The first half of a short run is warm-up: the slow frames that build the scene are not counted.
        var timing = new FrameTiming(4);
        // The last two frames count: their mean is (10 + 30) / 2 = 20 ms, hence 50 fps, and rank
        // 0.95 x 2, rounded up to 2, gives 30 ms.
        foreach (double seconds in new[] { 0.5, 0.5, 0.010, 0.030 }) timing.Record(seconds, 0, 0);
        string line = timing.Summary(1280, 720);
        Assert.True(timing.IsFull);
        Assert.Contains("2 frames after 2 warm-up at 1280x720", line);
        Assert.Contains("mean 20.00 ms", line);
        Assert.Contains("p95 30.00 ms", line);
        Assert.Contains("= 50 fps (mean)", line);
    }
}

using System.Globalization;

namespace Engine.Desktop;

/// <summary>
/// Frame times of a timing run, split into update, draw (building the batch) and present (the driver's
/// work and the buffer swap), summarised over the frames after a warm-up.
/// </summary>
internal sealed class FrameTiming
{
    private readonly double[] _total;
    private readonly double[] _update;
    private readonly double[] _draw;
    private readonly double[] _present;
    private readonly int[] _batches;
    private readonly int[] _texts;
    private int _count;

    public FrameTiming(int frames)
    {
        _total = new double[frames];
        _update = new double[frames];
        _draw = new double[frames];
        _present = new double[frames];
        _batches = new int[frames];
        _texts = new int[frames];
    }

    public int Frames => _total.Length;
    public bool IsFull => _count == _total.Length;

    /// <summary>The first frames build the scene and upload textures; they are left out of the figures.</summary>
    public int WarmUp => Math.Min(120, _total.Length / 2);

    public void Record(double update, double draw, double present)
    {
        if (IsFull) return;
        _update[_count] = update;
        _draw[_count] = draw;
        _present[_count] = present;
        _total[_count] = update + draw + present;
        _batches[_count] = DrawStats.BatchBreaks;
        _texts[_count] = DrawStats.TextUploads;
        _count++;
    }

    /// <summary>One line: mean, median and 95th percentile frame time, fps, and where the time goes.</summary>
    public string Summary(int width, int height)
    {
        int from = Math.Min(WarmUp, _count);
        int n = _count - from;
        if (n == 0) return "timing: no frames measured";
        var sorted = _total.AsSpan(from, n).ToArray();
        Array.Sort(sorted);
        double mean = Mean(_total, from, n);
        double median = Percentile(sorted, 0.5);
        double p95 = Percentile(sorted, 0.95);
        var c = CultureInfo.InvariantCulture;
        return string.Format(c,
            "timing: {0} frames after {1} warm-up at {2}x{3}: mean {4:F2} ms, median {5:F2} ms, p95 {6:F2} ms = {7:F0} fps (mean), {8:F0} fps (median); "
            + "update {9:F2} ms, draw {10:F2} ms, present {11:F2} ms; {12:F0} batch breaks, {13:F2} text uploads per frame",
            n, from, width, height, mean * 1e3, median * 1e3, p95 * 1e3, 1.0 / mean, 1.0 / median,
            Mean(_update, from, n) * 1e3, Mean(_draw, from, n) * 1e3, Mean(_present, from, n) * 1e3,
            Mean(_batches, from, n), Mean(_texts, from, n));
    }

    /// <summary>
    /// The start-up half of the line: the first frame (often the loader's banner) and the first that shows the
    /// menu or board taking input, after the process started; then the peak resident memory.
    /// </summary>
    public static string StartLine(double firstFrameSeconds, double playableSeconds, long peakBytes)
    {
        var c = CultureInfo.InvariantCulture;
        string playable = double.IsNaN(playableSeconds) ? "not reached" : string.Format(c, "{0:F2} s", playableSeconds);
        return string.Format(c, "; first frame {0:F2} s, playable {1} after the process started; peak memory {2} MiB",
            firstFrameSeconds, playable, peakBytes >> 20);
    }

    private static double Mean(double[] values, int from, int n)
    {
        double sum = 0;
        for (int i = from; i < from + n; i++) sum += values[i];
        return sum / n;
    }

    private static double Mean(int[] values, int from, int n)
    {
        double sum = 0;
        for (int i = from; i < from + n; i++) sum += values[i];
        return sum / n;
    }

    /// <summary>Nearest-rank percentile of sorted values.</summary>
    internal static double Percentile(double[] sorted, double p)
    {
        int rank = (int)Math.Ceiling(p * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}

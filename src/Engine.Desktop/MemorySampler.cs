using System.Diagnostics;
using System.Globalization;

namespace Engine.Desktop;

/// <summary>
/// For soak runs: every few seconds of wall time, a full collection, then one line with the resident size,
/// the managed heap that survived and the managed bytes allocated per frame since the last line.
/// </summary>
internal sealed class MemorySampler
{
    private readonly StreamWriter _out;
    private readonly double _every;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _next;
    private long _allocated;
    private long _frames;
    private long _framesAtLast;

    public MemorySampler(string path, double everySeconds)
    {
        _out = new StreamWriter(path, append: false) { AutoFlush = true };
        _every = everySeconds;
        _out.WriteLine("seconds frames rss_mib managed_mib alloc_per_frame_bytes");
    }

    public void AfterFrame()
    {
        _frames++;
        double now = _clock.Elapsed.TotalSeconds;
        if (now < _next) return;
        _next = now + _every;
        // Counted before the collection, which allocates nothing worth a line but should not be in the figure.
        long allocated = GC.GetTotalAllocatedBytes(precise: true);
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        long managed = GC.GetTotalMemory(forceFullCollection: false);
        using var self = Process.GetCurrentProcess();
        long frames = _frames - _framesAtLast;
        double perFrame = frames == 0 || _allocated == 0 ? 0 : (double)(allocated - _allocated) / frames;
        _out.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0:F0} {1} {2:F1} {3:F2} {4:F0}",
            now, _frames, self.WorkingSet64 / 1048576.0, managed / 1048576.0, perFrame));
        _allocated = GC.GetTotalAllocatedBytes(precise: true);
        _framesAtLast = _frames;
    }
}

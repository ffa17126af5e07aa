/*
 * Runs callbacks after a delay, behind one interface with two clocks. The worker version keeps a
 * locked queue that its own background thread searches for the earliest entry, sleeping until that
 * is due. The manual version has no thread or lock: its clock moves only in Advance, which runs
 * due callbacks on the caller's thread.
 */
using System.Diagnostics;

namespace Platform.Ads;

/// <summary>Where an imitation network raises its events, after a delay in real seconds.</summary>
public interface IAdEventThread
{
    void Raise(float delaySeconds, Action action);
}

/// <summary>A real worker thread, as the phone's client has: events never arrive on the main loop.</summary>
public sealed class WorkerAdEventThread : IAdEventThread, IDisposable
{
    private readonly object _gate = new();
    private readonly List<(long Due, long Seq, Action Action)> _queue = new();
    private readonly Thread _thread;
    private long _seq;
    private bool _stopped;

    public WorkerAdEventThread()
    {
        _thread = new Thread(Run) { IsBackground = true, Name = "imitation ad network" };
        _thread.Start();
    }

    public int ManagedThreadId => _thread.ManagedThreadId;

    public void Raise(float delaySeconds, Action action)
    {
        // A negative delay counts as zero. Due times are Stopwatch ticks, so changing the system
        // clock does not move them.
        long due = Stopwatch.GetTimestamp() + (long)(Math.Max(0f, delaySeconds) * Stopwatch.Frequency);
        lock (_gate)
        {
            _queue.Add((due, _seq++, action));
            // Wakes the worker to search again, as the new entry may be due before the one it is
            // waiting for.
            Monitor.Pulse(_gate);
        }
    }

    private void Run()
    {
        while (true)
        {
            Action? next = null;
            lock (_gate)
            {
                while (!_stopped && next is null)
                {
                    int best = -1;
                    for (int i = 0; i < _queue.Count; i++)
                    {
                        // The earliest due time wins, and equal times go by sequence number, so
                        // they run in the order raised.
                        if (best < 0 || _queue[i].Due < _queue[best].Due || (_queue[i].Due == _queue[best].Due && _queue[i].Seq < _queue[best].Seq)) best = i;
                    }

                    if (best < 0)
                    {
                        Monitor.Wait(_gate);
                        continue;
                    }

                    long wait = _queue[best].Due - Stopwatch.GetTimestamp();
                    if (wait > 0)
                    {
                        // Waiting releases the lock, so Raise can add entries meanwhile. After a
                        // pulse or the timeout the loop chooses afresh.
                        Monitor.Wait(_gate, TimeSpan.FromSeconds((double)wait / Stopwatch.Frequency));
                        continue;
                    }

                    next = _queue[best].Action;
                    _queue.RemoveAt(best);
                }

                if (_stopped) return;
            }

            // Run outside the lock, so an action may itself call Raise and a slow one does not
            // block other callers. A caught exception keeps the thread alive for later entries.
            try
            {
                next!();
            }
            catch (Exception e)
            {
                Engine.Diagnostics.Log.Error($"imitation ad network: an event handler failed: {e.Message}");
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            // Entries still queued are dropped; an action already running finishes, as nothing
            // here waits for the thread.
            _stopped = true;
            Monitor.PulseAll(_gate);
        }
    }
}

/// <summary>For tests: events wait until the test lets the clock run, then run on the test's thread.</summary>
public sealed class ManualAdEventThread : IAdEventThread
{
    private readonly List<(double Due, Action Action)> _queue = new();

    public double Now { get; private set; }

    public int Pending => _queue.Count;

    public void Raise(float delaySeconds, Action action) => _queue.Add((Now + Math.Max(0f, delaySeconds), action));

    /// <summary>Moves the clock on and runs what became due, in order.</summary>
    public void Advance(double seconds)
    {
        // The clock jumps to its end before anything runs, so delays raised by an action count
        // from there: after Advance(2) from 0, a delay of 0 runs in this same call and a delay of
        // 1 is due at 3.
        Now += seconds;
        while (true)
        {
            int best = -1;
            for (int i = 0; i < _queue.Count; i++)
            {
                if (_queue[i].Due <= Now && (best < 0 || _queue[i].Due < _queue[best].Due)) best = i;
            }

            if (best < 0) return;
            var a = _queue[best].Action;
            _queue.RemoveAt(best);
            a();
        }
    }
}

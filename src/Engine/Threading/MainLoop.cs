using Engine.Diagnostics;

namespace Engine.Threading;

/// <summary>
/// Work handed to the thread that runs the frames. Any thread may post; the frame runs what was posted at
/// one fixed point (see the engine loop), in posting order. An action posted while the queue drains runs
/// in the next frame, so an action that posts itself cannot hold a frame up.
/// </summary>
public static class MainLoop
{
    private static readonly object Gate = new();

    // Two lists swapped at each drain: posting never waits for the actions being run.
    private static List<Action> _posted = new();
    private static List<Action> _running = new();
    private static int _postedCount;
    private static int _mainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>True on the thread that runs the frames.</summary>
    public static bool IsMainThread => Environment.CurrentManagedThreadId == Volatile.Read(ref _mainThreadId);

    /// <summary>Actions waiting for the next drain.</summary>
    public static int Pending => Volatile.Read(ref _postedCount);

    /// <summary>Queues <paramref name="action"/> for the next frame. Safe from any thread; never runs it at once.</summary>
    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (Gate)
        {
            _posted.Add(action);
            _postedCount = _posted.Count;
        }
    }

    /// <summary>Runs everything posted before this call; the calling thread becomes the main thread.</summary>
    internal static void Drain()
    {
        Volatile.Write(ref _mainThreadId, Environment.CurrentManagedThreadId);
        if (Volatile.Read(ref _postedCount) == 0) return;
        List<Action> batch;
        lock (Gate)
        {
            batch = _posted;
            _posted = _running;
            _running = batch;
            _postedCount = 0;
        }

        // A reset from inside an action empties the batch; the bound check each step ends the loop then.
        for (int i = 0; i < batch.Count; i++)
        {
            try
            {
                batch[i]();
            }
            catch (Exception e)
            {
                Log.Error($"posted action failed: {e}");
            }
        }

        batch.Clear();
    }

    /// <summary>Drops whatever is queued and makes the calling thread the main thread.</summary>
    internal static void Reset()
    {
        lock (Gate)
        {
            _posted.Clear();
            _running.Clear();
            _postedCount = 0;
        }

        Volatile.Write(ref _mainThreadId, Environment.CurrentManagedThreadId);
    }
}

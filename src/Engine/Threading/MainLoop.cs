using Engine.Context;
using Engine.Diagnostics;

namespace Engine.Threading;

/// <summary>
/// Work handed to the thread that runs the frames. Any thread may post; the frame runs what was posted at
/// one fixed point (see the engine loop), in posting order. An action posted while the queue drains runs
/// in the next frame, so an action that posts itself cannot hold a frame up. The queue and the main thread
/// are the run's: a task or thread started by a run's code posts to that run's frames.
/// </summary>
public static class MainLoop
{
    // One per run: a new run starts with an empty queue, its main thread the one that made it.
    private sealed class Queue
    {
        public readonly object Gate = new();

        // Two lists swapped at each drain: posting never waits for the actions being run.
        public List<Action> Posted = new();
        public List<Action> Running = new();
        public int PostedCount;
        public int MainThreadId = Environment.CurrentManagedThreadId;
    }

    private static Queue State => RunState.Current.Get<Queue>();

    /// <summary>True on the thread that runs the frames.</summary>
    public static bool IsMainThread => Environment.CurrentManagedThreadId == Volatile.Read(ref State.MainThreadId);

    /// <summary>Actions waiting for the next drain.</summary>
    public static int Pending => Volatile.Read(ref State.PostedCount);

    /// <summary>Queues <paramref name="action"/> for the next frame. Safe from any thread; never runs it at once.</summary>
    public static void Post(Action action) => Enqueue(State, action);

    /// <summary>
    /// A post into the caller's run, wherever it is later called from: for outside code (a web server's or a
    /// client's threads) whose callbacks do not flow from the run that made them.
    /// </summary>
    public static Action<Action> PostToThisRun()
    {
        var q = State;
        return action => Enqueue(q, action);
    }

    private static void Enqueue(Queue q, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (q.Gate)
        {
            q.Posted.Add(action);
            q.PostedCount = q.Posted.Count;
        }
    }

    /// <summary>Runs everything posted before this call; the calling thread becomes the main thread.</summary>
    internal static void Drain()
    {
        var q = State;
        Volatile.Write(ref q.MainThreadId, Environment.CurrentManagedThreadId);
        if (Volatile.Read(ref q.PostedCount) == 0) return;
        List<Action> batch;
        lock (q.Gate)
        {
            batch = q.Posted;
            q.Posted = q.Running;
            q.Running = batch;
            q.PostedCount = 0;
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

    /// <summary>Drops what the caller's run has queued, as its run ends (a reset from inside an action).</summary>
    internal static void Abandon()
    {
        var q = State;
        lock (q.Gate)
        {
            q.Posted.Clear();
            q.Running.Clear();
            q.PostedCount = 0;
        }
    }

    /// <summary>Makes the calling thread the main thread of the caller's run (a host's new run).</summary>
    internal static void Begin() => Volatile.Write(ref State.MainThreadId, Environment.CurrentManagedThreadId);
}

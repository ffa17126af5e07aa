namespace Engine.Context;

/// <summary>
/// Work played on a thread of its own in an engine run of its own, beside others in this process: a level
/// simulated beside the one being played, or levels played side by side. The work makes its own host.
/// </summary>
public static class RunThread
{
    // A level's frames go deep through scene building; give them the main thread's room.
    private const int StackBytes = 16 * 1024 * 1024;

    public static Task<T> Start<T>(Func<T> work)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            RunState.Isolate();
            try
            {
                done.SetResult(work());
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        }, StackBytes) { IsBackground = true, Name = "run thread" };
        thread.Start();
        return done.Task;
    }
}

using System.Collections.Concurrent;

namespace Platform.Tests.Support;

/// <summary>The main-loop queue as the tests see it: posts from any thread wait until the test runs them.</summary>
internal sealed class ManualMainLoop
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private readonly SemaphoreSlim _posted = new(0);

    public void Post(Action action)
    {
        _queue.Enqueue(action);
        _posted.Release();
    }

    public int Pending => _queue.Count;

    /// <summary>Runs what is queued now, on the calling thread.</summary>
    public int RunPending()
    {
        int ran = 0;
        while (_queue.TryDequeue(out var action))
        {
            action();
            ran++;
        }

        return ran;
    }

    /// <summary>Runs posts as they arrive until <paramref name="done"/> holds; fails after ten seconds.</summary>
    public async Task RunUntilAsync(Func<bool> done)
    {
        var limit = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        RunPending();
        while (!done())
        {
            var left = limit - DateTime.UtcNow;
            // A count may outlive its post (run early by RunPending); that only costs an empty pass.
            if (left <= TimeSpan.Zero || !await _posted.WaitAsync(left)) throw new TimeoutException("nothing more was posted to the main loop");
            RunPending();
        }
    }
}

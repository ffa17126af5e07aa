namespace Engine.Hosting;

/// <summary>A scene test as a list of steps: do something, assert, wait until. The same list can be watched in a window.</summary>
public sealed class Steps
{
    private readonly List<(string Label, Func<HeadlessHost, bool> Run, int MaxFrames)> _steps = new();

    public Steps Do(string label, Action<HeadlessHost> action)
    {
        _steps.Add((label, h => { action(h); return true; }, 0));
        return this;
    }

    public Steps Assert(string label, Func<bool> condition)
    {
        _steps.Add((label, _ => condition(), 0));
        return this;
    }

    public Steps WaitUntil(string label, Func<bool> condition, int maxFrames = 3600)
    {
        _steps.Add((label, h => h.RunUntil(condition, maxFrames), maxFrames));
        return this;
    }

    public Steps Wait(int frames)
    {
        _steps.Add(($"wait {frames} frames", h => { h.RunFrames(frames); return true; }, frames));
        return this;
    }

    /// <summary>Runs every step; throws naming the first that fails.</summary>
    public void Run(HeadlessHost host)
    {
        for (int i = 0; i < _steps.Count; i++)
        {
            var (label, run, max) = _steps[i];
            if (!run(host))
            {
                string how = max > 0 ? $" (not within {max} frames)" : "";
                throw new StepFailedException($"step {i + 1} '{label}' failed{how}");
            }
        }
    }
}

public sealed class StepFailedException(string message) : Exception(message);

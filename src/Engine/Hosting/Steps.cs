namespace Engine.Hosting;

/// <summary>A scene test as a list of steps: do something, assert, wait until. The same list can be watched in a window.</summary>
public sealed class Steps
{
    private readonly List<(string Label, Func<IStepHost, bool> Run, int MaxFrames)> _steps = new();

    public int Count => _steps.Count;

    public string Label(int index) => _steps[index].Label;

    public Steps Do(string label, Action<IStepHost> action)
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
    public void Run(IStepHost host)
    {
        for (int i = 0; i < _steps.Count; i++) RunStep(i, host);
    }

    /// <summary>Runs one step; a false condition or a throw becomes a failure naming the step.</summary>
    public void RunStep(int index, IStepHost host)
    {
        var (label, run, max) = _steps[index];
        bool passed;
        try
        {
            passed = run(host);
        }
        catch (StepFailedException)
        {
            throw;
        }
        catch (Exception e)
        {
            throw new StepFailedException($"step {index + 1} '{label}' failed: {e.Message}", e);
        }

        if (!passed)
        {
            string how = max > 0 ? $" (not within {max} frames)" : "";
            throw new StepFailedException($"step {index + 1} '{label}' failed{how}");
        }
    }
}

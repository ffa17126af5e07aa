namespace Engine.Context;

/// <summary>
/// Everything one run of the engine holds (its world, clock, input, physics, the game's level and save),
/// so that several runs (a level being played and copies simulated beside it, or levels played side by side
/// on threads) never see each other's state. The run flows with the code's execution context: a task, a
/// thread or an await continuation started by a run's code belongs to that run, so what it posts back reaches
/// the right frame loop. A kind of state is found by its type through a numbered slot, an array read with no
/// lookup by name.
/// </summary>
public sealed class RunState : TypeSlots
{
    private static readonly AsyncLocal<RunState?> Flowing = new();

    /// <summary>The caller's run; code that never entered one starts an empty one.</summary>
    public static RunState Current => Flowing.Value ?? Replace();

    /// <summary>Starts the caller on an empty run: what the old one held is left behind whole.</summary>
    public static RunState Replace()
    {
        var run = new RunState();
        Flowing.Value = run;
        return run;
    }

    /// <summary>Makes <paramref name="run"/> the caller's run (a worker taking over a run made elsewhere).</summary>
    public static void Enter(RunState run) => Flowing.Value = run;
}

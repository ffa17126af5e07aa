namespace Engine.Context;

/// <summary>
/// Everything one run of the engine holds (its world, clock, input, physics, the game's level and save), so
/// that several runs (a level being played and copies simulated beside it, levels played side by side on
/// threads, tests in parallel) never see each other's state. Code belongs to the process's run unless it
/// started a run of its own with <see cref="Isolate"/>; that choice flows with the execution context, so a
/// task, a thread or an await continuation started by a run's code belongs to the same run, and what it posts
/// back reaches the right frame loop. A kind of state is found by its type through a numbered slot, an array
/// read with no lookup by name.
/// </summary>
public sealed class RunState : TypeSlots
{
    // The holder flows; the run inside it is swapped by a reset, so a reset made inside an awaited call is
    // seen by its caller too.
    private sealed class Holder
    {
        public RunState Run = new();
    }

    private static readonly Holder Process = new();
    private static readonly AsyncLocal<Holder?> Flowing = new();

    /// <summary>The caller's run.</summary>
    public static RunState Current => (Flowing.Value ?? Process).Run;

    /// <summary>True when the caller works in a run of its own rather than the process's.</summary>
    public static bool IsIsolated => Flowing.Value is not null;

    /// <summary>Starts the caller's run afresh: what the old one held is left behind whole.</summary>
    public static RunState Replace()
    {
        var run = new RunState();
        (Flowing.Value ?? Process).Run = run;
        return run;
    }

    /// <summary>
    /// Gives the caller (and what it starts from here on) a fresh run of its own, apart from the process's
    /// and from every other; the thread that plays a level beside another calls it first.
    /// </summary>
    public static RunState Isolate()
    {
        var holder = new Holder();
        Flowing.Value = holder;
        return holder.Run;
    }
}

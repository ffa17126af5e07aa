namespace Engine.Context;

/// <summary>
/// Everything one run of the engine holds (its world, clock, input, physics, the game's level and save),
/// kept one per thread so that several runs (a level being played and copies simulated beside it, or
/// levels played side by side) never see each other's state. A kind of state is found by its type through a
/// numbered slot, an array read with no lookup by name.
/// </summary>
public sealed class RunState
{
    [ThreadStatic] private static RunState? _current;

    private object?[] _slots = new object?[Math.Max(16, RunSlots.Count)];

    /// <summary>The run of the calling thread; a thread's first call starts an empty one.</summary>
    public static RunState Current => _current ??= new RunState();

    /// <summary>Starts the calling thread on an empty run: what the old one held is left behind whole.</summary>
    public static RunState Replace() => _current = new RunState();

    /// <summary>Makes <paramref name="run"/> the calling thread's run (a worker taking over a run made elsewhere).</summary>
    public static void Enter(RunState run) => _current = run;

    /// <summary>This run's <typeparamref name="T"/>, made on first use.</summary>
    public T Get<T>() where T : class, new()
    {
        int i = RunSlot<T>.Index;
        if (i >= _slots.Length) Array.Resize(ref _slots, Math.Max(i + 1, _slots.Length * 2));
        return (T)(_slots[i] ??= new T());
    }

    /// <summary>This run's <typeparamref name="T"/> if one was set or made, else null.</summary>
    public T? Find<T>() where T : class
    {
        int i = RunSlot<T>.Index;
        return i < _slots.Length ? (T?)_slots[i] : null;
    }

    /// <summary>Puts <paramref name="value"/> (or nothing) in this run's <typeparamref name="T"/> slot.</summary>
    public void Set<T>(T? value) where T : class
    {
        int i = RunSlot<T>.Index;
        if (i >= _slots.Length) Array.Resize(ref _slots, Math.Max(i + 1, _slots.Length * 2));
        _slots[i] = value;
    }

    /// <summary>Clears the slot only if it still holds <paramref name="value"/>.</summary>
    public void Clear<T>(T value) where T : class
    {
        int i = RunSlot<T>.Index;
        if (i < _slots.Length && ReferenceEquals(_slots[i], value)) _slots[i] = null;
    }
}

namespace Engine.Context;

/// <summary>
/// One object of each kind, found by its type through a numbered slot (an array read, no lookup by name).
/// The run is one such map; an object that owns parts of its own (the game's level) can keep another.
/// Reads take no lock; making, setting and growing are done under one, so two threads of a run that make
/// the same kind at once get the same object and no write is lost to a growth.
/// </summary>
public class TypeSlots
{
    private readonly Lock _gate = new();
    private object?[] _slots = new object?[Math.Max(16, RunSlots.Count)];

    /// <summary>This map's <typeparamref name="T"/>, made on first use.</summary>
    public T Get<T>() where T : class, new()
    {
        int i = RunSlot<T>.Index;
        var slots = Volatile.Read(ref _slots);
        if (i < slots.Length && slots[i] is { } found) return (T)found;
        lock (_gate)
        {
            slots = Room(i);
            return (T)(slots[i] ??= new T());
        }
    }

    /// <summary>This map's <typeparamref name="T"/> if one was set or made, else null.</summary>
    public T? Find<T>() where T : class
    {
        int i = RunSlot<T>.Index;
        var slots = Volatile.Read(ref _slots);
        return i < slots.Length ? (T?)slots[i] : null;
    }

    /// <summary>Puts <paramref name="value"/> (or nothing) in this map's <typeparamref name="T"/> slot.</summary>
    public void Set<T>(T? value) where T : class
    {
        int i = RunSlot<T>.Index;
        lock (_gate) Room(i)[i] = value;
    }

    /// <summary>Clears the slot only if it still holds <paramref name="value"/>.</summary>
    public void Clear<T>(T value) where T : class
    {
        int i = RunSlot<T>.Index;
        lock (_gate)
        {
            if (i < _slots.Length && ReferenceEquals(_slots[i], value)) _slots[i] = null;
        }
    }

    // Under the gate: the array, grown to hold slot i.
    private object?[] Room(int i)
    {
        if (i < _slots.Length) return _slots;
        var grown = new object?[Math.Max(i + 1, _slots.Length * 2)];
        Array.Copy(_slots, grown, _slots.Length);
        Volatile.Write(ref _slots, grown);
        return grown;
    }
}

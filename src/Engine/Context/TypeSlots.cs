namespace Engine.Context;

/// <summary>
/// One object of each kind, found by its type through a numbered slot (an array read, no lookup by name).
/// The run is one such map; an object that owns parts of its own (the game's level) can keep another.
/// </summary>
public class TypeSlots
{
    private object?[] _slots = new object?[Math.Max(16, RunSlots.Count)];

    /// <summary>This map's <typeparamref name="T"/>, made on first use.</summary>
    public T Get<T>() where T : class, new()
    {
        int i = RunSlot<T>.Index;
        if (i >= _slots.Length) Array.Resize(ref _slots, Math.Max(i + 1, _slots.Length * 2));
        return (T)(_slots[i] ??= new T());
    }

    /// <summary>This map's <typeparamref name="T"/> if one was set or made, else null.</summary>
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

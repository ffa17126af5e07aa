using Engine.Diagnostics;

namespace Game.Simulation;

/// <summary>A level's ticked components in slots 0 … count−1, in registration order until one leaves.</summary>
public sealed class TickList
{
    public const int Capacity = 1000;

    public TickedComponent[] Components = new TickedComponent[Capacity];
    public int Count;

    /// <summary>Starts from an empty list; the driver does this when it is created.</summary>
    public void Reset()
    {
        Components = new TickedComponent[Capacity];
        Count = 0;
    }

    internal void Add(TickedComponent c)
    {
        if (Count == Components.Length)
        {
            // Past the design limit: grow rather than drop a turret or bullet from play.
            Log.Warning("tick registry is full; growing it past its design limit");
            Array.Resize(ref Components, Components.Length * 2);
        }

        c.RegistryIndex = Count;
        Count++;
        Components[c.RegistryIndex] = c;
    }

    internal void Remove(TickedComponent c)
    {
        // A second unsub keeps its stale slot, which another component may hold by now.
        if (c.RegistryIndex < 0 || c.RegistryIndex >= Count || Components[c.RegistryIndex] != c) return;
        Count--;
        if (c.RegistryIndex < Count)
        {
            var last = Components[Count];
            Components[c.RegistryIndex] = last;
            last.RegistryIndex = c.RegistryIndex;
        }
    }
}

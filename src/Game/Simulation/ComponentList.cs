using Engine.Diagnostics;
using Engine.Hosting;

namespace Game.Simulation;

/// <summary>The tick registry: registered components in slots 0 … count−1.</summary>
public static class ComponentList
{
    public const int Capacity = 1000;

    public static TickedComponent[] Components = new TickedComponent[Capacity];
    public static int Count;

    static ComponentList() => EngineState.RegisterReset(Reset);

    /// <summary>Allocates a fresh registry; the driver does this when it is created.</summary>
    public static void Reset()
    {
        Components = new TickedComponent[Capacity];
        Count = 0;
    }

    internal static void Add(TickedComponent c)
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

    internal static void Remove(TickedComponent c)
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

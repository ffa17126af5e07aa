using Engine.Diagnostics;
using Engine.Hosting;

namespace Game.Simulation;

/// <summary>The tick registry: registered components in slots 0 … count−1.</summary>
public static class ComponentList
{
    public const int Capacity = 1000;

    public static TickedComponent[] components = new TickedComponent[Capacity];
    public static int count;

    static ComponentList() => EngineState.RegisterReset(Reset);

    /// <summary>Allocates a fresh registry; the driver does this when it is created.</summary>
    public static void Reset()
    {
        components = new TickedComponent[Capacity];
        count = 0;
    }

    internal static void Add(TickedComponent c)
    {
        if (count == components.Length)
        {
            // Past the design limit: grow rather than drop a turret or bullet from play.
            Log.Warning("tick registry is full; growing it past its design limit");
            Array.Resize(ref components, components.Length * 2);
        }

        c.index = count;
        count++;
        components[c.index] = c;
    }

    internal static void Remove(TickedComponent c)
    {
        // A second unsub keeps its stale slot, which another component may hold by now.
        if (c.index < 0 || c.index >= count || components[c.index] != c) return;
        count--;
        if (c.index < count)
        {
            var last = components[count];
            components[c.index] = last;
            last.index = c.index;
        }
    }
}

using Engine.Core;

namespace Game.Simulation;

/// <summary>Base of every ticked component: it holds a registry slot while registered.</summary>
public abstract class TickedComponent : Component
{
    /// <summary>Slot in <see cref="ComponentList.Components"/>; -1 until the first registration.</summary>
    public int RegistryIndex = -1;

    /// <summary>One tick of game time. Only the driver calls it.</summary>
    public virtual void Tick() { }

    public void Register() => ComponentList.Add(this);

    public void Unregister() => ComponentList.Remove(this);
}

using System.Runtime.CompilerServices;
using Engine.Core;

namespace Game.Simulation;

/// <summary>Base of every ticked component: it holds a slot in its level's tick list while registered.</summary>
public abstract class TickedComponent : Component
{
    /// <summary>Slot in <see cref="TickList.Components"/>; -1 until the first registration.</summary>
    public int RegistryIndex = -1;

    private PlayedLevel? _level;
    private EnemyTable? _enemies;
    private TickList? _list;

    /// <summary>The level this component plays in: handed by its maker, else the run's when first asked.</summary>
    public PlayedLevel Level
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => _level ?? Resolve();
        set
        {
            _level = value;
            _enemies = value.Enemies;
        }
    }

    /// <summary>The enemy table of this component's level, a field read on the tick path.</summary>
    protected EnemyTable Enemies
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => _enemies ?? Resolve().Enemies;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private PlayedLevel Resolve()
    {
        var level = PlayedLevel.Current;
        Level = level;
        return level;
    }

    /// <summary>One tick of game time. Only the driver calls it.</summary>
    public virtual void Tick() { }

    public void Register() => (_list = Level.Ticked).Add(this);

    // Leaves the list it joined, even when the run holds another level by now.
    public void Unregister() => _list?.Remove(this);
}

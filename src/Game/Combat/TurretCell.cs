using Engine.Core;
using Game.Simulation;

namespace Game.Combat;

/// <summary>A standing turret as the board and the radars see it, and the registry of standing turrets.</summary>
public sealed class TurretCell : Component
{
    /// <summary>The run's level's standing turrets, in order of creation, for callers outside the tick.</summary>
    public static List<TurretCell> AvailableTurrets => StandingTurrets.All;

    /// <summary>Raised when a turret starts standing in the run's level.</summary>
    public static event Action<TurretCell>? OnTurretCreated
    {
        add => StandingTurrets.Built += value;
        remove => StandingTurrets.Built -= value;
    }

    private static StandingTurrets StandingTurrets => PlayedLevel.Current.Parts.Get<StandingTurrets>();

    private StandingTurrets? _standing;

    /// <summary>The standing turrets of the level this turret stands in: its builder's, else the run's level's.</summary>
    public StandingTurrets Standing
    {
        get => _standing ??= StandingTurrets;
        set => _standing = value;
    }

    /// <summary>The turret's shooter, or null for a radar or time warp.</summary>
    public Shooter? Shooter => GetComponent<Shooter>();

    public BaseTurretUpgrade? TurretUpgrade => GetComponent<BaseTurretUpgrade>();

    protected override void OnFirstActivated()
    {
        Standing.All.Add(this);
        Standing.RaiseBuilt(this);
    }

    protected override void OnDestroyed() => _standing?.All.Remove(this);

    /// <summary>True when the turret reaches the cell and now fires at it.</summary>
    public bool DestroyObstacle(Component cell) => Shooter?.DestroyObstacle(cell.Transform) ?? false;

    public void DontDestroyObstacle() => Shooter?.DontDestroyObstacle();
}

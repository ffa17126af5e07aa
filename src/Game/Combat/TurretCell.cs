using Engine.Core;
using Engine.Hosting;

namespace Game.Combat;

/// <summary>A standing turret as the board and the radars see it, and the registry of standing turrets.</summary>
public sealed class TurretCell : Component
{
    /// <summary>Every standing turret, in order of creation.</summary>
    public static readonly List<TurretCell> AvailableTurrets = new(10);

    /// <summary>Raised when a turret starts standing (radars and the obstacle pointer listen).</summary>
    public static event Action<TurretCell>? OnTurretCreated;

    static TurretCell() => EngineState.RegisterReset(() =>
    {
        AvailableTurrets.Clear();
        OnTurretCreated = null;
    });

    /// <summary>The turret's shooter, or null for a radar or time warp.</summary>
    public Shooter? Shooter => GetComponent<Shooter>();

    public BaseTurretUpgrade? TurretUpgrade => GetComponent<BaseTurretUpgrade>();

    protected override void OnFirstActivated()
    {
        AvailableTurrets.Add(this);
        OnTurretCreated?.Invoke(this);
    }

    protected override void OnDestroyed() => AvailableTurrets.Remove(this);

    /// <summary>True when the turret reaches the cell and now fires at it.</summary>
    public bool DestroyObstacle(Component cell) => Shooter?.DestroyObstacle(cell.Transform) ?? false;

    public void DontDestroyObstacle() => Shooter?.DontDestroyObstacle();
}

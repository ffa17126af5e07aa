namespace Game.Combat;

/// <summary>A level's standing turrets, in order of creation, and the news of them the radars and pointers follow.</summary>
public sealed class StandingTurrets
{
    public readonly List<TurretCell> All = new(10);

    /// <summary>Raised when a turret starts standing (radars and the obstacle pointer listen).</summary>
    public event Action<TurretCell>? Built;

    /// <summary>Raised with the upgraded turret's cell (an upgrade can widen its reach).</summary>
    public event Action<TurretCell>? Upgraded;

    /// <summary>The level's radars, in order of enabling.</summary>
    public readonly List<Radar> Radars = new();

    internal void RaiseBuilt(TurretCell cell) => Built?.Invoke(cell);

    internal void RaiseUpgraded(TurretCell cell) => Upgraded?.Invoke(cell);
}

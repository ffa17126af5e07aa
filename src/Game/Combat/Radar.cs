using System.Numerics;
using Engine.Core;
using Engine.Hosting;

namespace Game.Combat;

/// <summary>Widens the range of shooters near it; each shooter keeps the strongest multiplier offered.</summary>
public sealed class Radar : Component
{
    /// <summary>Shooters within this much beyond the radius still count, measured centre to centre.</summary>
    public const float ReachMargin = 0.5f;

    public static readonly List<Radar> CurrentRadars = new();

    public float Radius { get; set; }
    public float Percent { get; set; } = 1f;

    static Radar() => EngineState.RegisterReset(CurrentRadars.Clear);

    protected override void OnEnabled()
    {
        Reload();
        TurretCell.OnTurretCreated += CheckNewTurret;
        CurrentRadars.Add(this);
    }

    // Runs after the upgrade component's start has written the level's numbers.
    protected override void OnStarted() => Reload();

    protected override void OnDisabled()
    {
        TurretCell.OnTurretCreated -= CheckNewTurret;
        foreach (var t in TurretCell.AvailableTurrets) Apply(t, -1f);
        CurrentRadars.Remove(this);
        foreach (var r in CurrentRadars) r.Reload();
    }

    public void Reload()
    {
        foreach (var t in TurretCell.AvailableTurrets) Apply(t, Percent);
    }

    public void Apply(TurretCell turret, float percent)
    {
        var shooter = turret.Shooter;
        if (shooter is null) return;
        if (Radius < Vector2.Distance(Transform.Position2, shooter.Transform.Position2) - ReachMargin) return;
        shooter.ChangeAdditionalRadiusByRadar(percent);
    }

    public void CheckNewTurret(TurretCell newTurret) => Apply(newTurret, Percent);
}

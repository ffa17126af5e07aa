using System.Numerics;
using Engine.Core;
using Game.Simulation;

namespace Game.Combat;

/// <summary>Widens the range of shooters near it; each shooter keeps the strongest multiplier offered.</summary>
public sealed class Radar : Component
{
    /// <summary>Shooters within this much beyond the radius still count, measured centre to centre.</summary>
    public const float ReachMargin = 0.5f;

    public float Radius { get; set; }
    public float Percent { get; set; } = 1f;

    private StandingTurrets _standing = null!;
    private Action<TurretCell>? _checkNewTurret;

    protected override void OnCreated()
    {
        _standing = PlayedLevel.Current.Parts.Get<StandingTurrets>();
        _checkNewTurret = CheckNewTurret;
    }

    protected override void OnEnabled()
    {
        Reload();
        _standing.Built += _checkNewTurret;
        _standing.Radars.Add(this);
    }

    // Runs after the upgrade component's start has written the level's numbers.
    protected override void OnStarted() => Reload();

    protected override void OnDisabled()
    {
        _standing.Built -= _checkNewTurret;
        foreach (var t in _standing.All) Apply(t, -1f);
        _standing.Radars.Remove(this);
        foreach (var r in _standing.Radars) r.Reload();
    }

    public void Reload()
    {
        foreach (var t in _standing.All) Apply(t, Percent);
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

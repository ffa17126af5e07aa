using Game.Simulation;
using Game.Combat;
using Game.Level.Replay;

namespace Game.Level.Menus;

/// <summary>A standing turret's target priority, changed as the player changes it: remembered for its kind and recorded.</summary>
public static class TurretTargeting
{
    /// <summary>Turrets that do not fire (radar, time warp) have none.</summary>
    public static Shooter? ShooterOf(BaseTurretUpgrade turret) => turret is FiringTurretUpgrade { Shooter: { } s } ? s : null;

    /// <summary>The one after <paramref name="p"/>, round to the first again.</summary>
    public static TargetPriority Next(TargetPriority p) => p == TargetPriority.Closest ? TargetPriority.First : p + 1;

    /// <summary>False for a turret that does not fire.</summary>
    public static bool Change(BaseTurretUpgrade turret, TargetPriority priority)
    {
        if (ShooterOf(turret) is not { } shooter) return false;
        shooter.Priority = priority;
        PlayedLevel.Current.Parts.Get<TargetChoices>().Remember(turret.Turret.Name, priority);
        ReplayRecorder.Target(turret.Object.Name, (int)priority);
        return true;
    }
}

namespace Game.Combat;

/// <summary>The upgrade component a turret kind carries.</summary>
public enum TurretKind
{
    MG,
    Cannon,
    Sniper,
    Radar,
    TimeWarping,
}

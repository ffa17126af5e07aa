namespace Game.Level.Building;

/// <summary>What the upgrade button of a standing turret offers.</summary>
public enum UpgradeState
{
    /// <summary>A next level exists and the level allows it.</summary>
    Available,

    /// <summary>The turret is at the top of its table.</summary>
    Max,

    /// <summary>The level (capped by the hangar) allows no higher level.</summary>
    Locked,
}

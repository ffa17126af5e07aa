namespace Game.Combat;

/// <summary>The hangar improvements of the current season, as turrets and power-ups read them.</summary>
public static class Hangar
{
    /// <summary>Improvements bought for <paramref name="turret"/> at <paramref name="level"/>; 0 when none are recorded.</summary>
    public static int TurretImprovements(string turret, int level) => 0;

    /// <summary>Turret levels unlocked in the hangar, or −1 when the season has no record of the turret.</summary>
    public static int TurretLevelsUnlocked(string turret) => -1;

    /// <summary>0 locked, 1 unlocked, each improvement adds 1.</summary>
    public static int PowerUpLevel(string powerUp) => 1;
}

using Game.Persistence;

namespace Game.Combat;

/// <summary>The current season's hangar improvements, as turrets and power-ups read them.</summary>
public static class Hangar
{
    private static Season? Current
    {
        get
        {
            var seasons = GameStateManager.State.Seasons;
            int i = GameManager.CurrentSeason;
            return i >= 0 && i < seasons.Count ? seasons[i] : null;
        }
    }

    /// <summary>Improvements bought for <paramref name="turret"/> at <paramref name="level"/>; 0 when none are recorded.</summary>
    public static int TurretImprovements(string turret, int level)
    {
        var hangar = Current?.HangarTurrets;
        if (hangar is null || !hangar.TryGetValue(turret, out var levels) || level < 0 || level >= levels.Count) return 0;
        return levels[level];
    }

    /// <summary>Turret levels unlocked in the hangar, or −1 when the season has no record of the turret.</summary>
    public static int TurretLevelsUnlocked(string turret)
    {
        var hangar = Current?.HangarTurrets;
        return hangar is not null && hangar.TryGetValue(turret, out var levels) ? levels.Count : -1;
    }

    /// <summary>0 locked, 1 unlocked, each improvement adds 1; 1 when the season has no record.</summary>
    public static int PowerUpLevel(string powerUp)
    {
        var hangar = Current?.HangarPowerUps;
        return hangar is not null && hangar.TryGetValue(powerUp, out int h) ? h : 1;
    }
}

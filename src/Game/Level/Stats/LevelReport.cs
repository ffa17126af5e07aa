using Game.Combat;
using Game.Simulation;

namespace Game.Level.Stats;

/// <summary>A level's statistics at one moment: per turret kind built, then the level's totals.</summary>
public sealed record LevelReport(IReadOnlyList<LevelReport.Row> Turrets, int Leaked, int Earned, int Spent, int Sales, long Ticks)
{
    /// <summary>One turret kind: how many were built, the enemies they finished and the health they took.</summary>
    public readonly record struct Row(TurretDefinition Turret, int Built, int Kills, float Damage);

    /// <summary>Whole seconds of game time.</summary>
    public long Seconds => Ticks / TickUnits.TicksPerSecond;

    /// <summary>Game time as minutes and seconds, "4:05".</summary>
    public static string Clock(long seconds) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{seconds / 60}:{seconds % 60:00}");
}

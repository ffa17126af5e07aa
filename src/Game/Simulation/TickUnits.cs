namespace Game.Simulation;

/// <summary>Shared tick constants.</summary>
public static class TickUnits
{
    /// <summary>The tick rate: all gameplay time is counted in ticks of 1/120 s.</summary>
    public const int TicksPerSecond = 120;

    /// <summary>Ticks per second of game time.</summary>
    public static readonly int SecondsToTicks = TicksPerSecond;

    /// <summary>Seconds per tick, in single precision.</summary>
    public static readonly float SecondsPerTick = 1f / TicksPerSecond;

    /// <summary>Bullet pool sizes, indexed by bullet type.</summary>
    public static readonly int[] BulletPoolSizes = { 50, 30, 30 };
}

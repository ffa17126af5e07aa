namespace Game.Simulation;

/// <summary>Shared tick constants.</summary>
public static class Utilities
{
    /// <summary>Ticks per second of game time.</summary>
    public static readonly int secToFrame = 120;

    /// <summary>Seconds per tick, 1/120 in single precision.</summary>
    public static readonly float frameToSec = 1f / 120f;

    /// <summary>Bullet pool sizes, indexed by bullet type.</summary>
    public static readonly int[] maxBullet = { 50, 30, 30 };
}

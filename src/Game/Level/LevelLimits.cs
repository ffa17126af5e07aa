using Game.Simulation;

namespace Game.Level;

/// <summary>
/// The bounds a level's two files are checked against. Each follows from what the game can show and run:
/// a board the camera frames and the tick registry can fill with turrets, waves that end, money that
/// cannot overflow. Shipped levels sit far inside every one.
/// </summary>
public static class LevelLimits
{
    /// <summary>Turret ranges and enemy speeds are authored for one world unit per cell.</summary>
    public const float MinCellSize = 0.5f;

    public const float MaxCellSize = 2f;

    /// <summary>Most rows, and most columns, of a board.</summary>
    public const int MaxSide = 64;

    /// <summary>
    /// A turret on every cell plus the three bullet pools (50 + 30 + 30) must still fit the tick registry.
    /// </summary>
    public const int MaxCells = TickList.Capacity - 200;

    /// <summary>
    /// How far, in cells, a path point or a camera corner may lie beyond the grid. Bounding it keeps a
    /// path's walk (and its check) in proportion to the board.
    /// </summary>
    public const float OffBoard = 2f;

    public const int MaxPaths = 16;
    public const int MaxPathPoints = 64;

    /// <summary>The closest zoom, in cells of half the visible height.</summary>
    public const float MinCameraSize = 1f;

    /// <summary>A hundred times the toughest shipped obstacle.</summary>
    public const float MaxObstacleHealth = 60000f;

    /// <summary>Level money, rewards and obstacle values; sums of them stay far from the 32-bit limit.</summary>
    public const int MaxMoney = 1_000_000;

    /// <summary>A checkpoint's token price.</summary>
    public const int MaxToken = 10_000;

    /// <summary>
    /// The early start's money per second of pause left: the whole 2-second pause skipped before each of the
    /// most waves pays 200,000, well inside <see cref="MaxMoney"/>.
    /// </summary>
    public const int MaxEarlyWaveBonus = 1000;

    public const int MaxWaves = 100;
    public const int MaxAttacks = 16;

    /// <summary>Enemies in one wave: five times the enemy array, which thins out by kills and arrivals.</summary>
    public const int MaxWaveEnemies = 5 * EnemyTable.MaxEnemies;

    /// <summary>
    /// Seconds between two spawns of an attack. 0 is the spawner's documented one enemy per tick; the crowd
    /// it makes is bounded by the enemies-alive check.
    /// </summary>
    public const float MinInterval = 0f;

    /// <summary>Seconds from a wave's start to its attack's last spawn (delay + count × interval).</summary>
    public const float MaxSpawnSeconds = 600f;
}

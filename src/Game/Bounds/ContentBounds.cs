namespace Game.Bounds;

/// <summary>
/// The ranges the content files are checked against, by the loaders and by the content check alike. Each is
/// wide around what ships and tight enough that nothing downstream overflows, stalls or divides by zero.
/// Level files have their own in the level code's limits.
/// </summary>
public static class ContentBounds
{
    /// <summary>Money of a season, a price or a credit; sums of several stay far from the 32-bit limit.</summary>
    public const int MaxMoney = 1_000_000;

    // Enemies: a speed that crosses a board in one tick, or never, breaks the wave's end.
    public static readonly Bound EnemySpeed = new("speed", 0.05, 20);
    public static readonly Bound EnemyHealth = new("baseHealth", 1, 1_000_000);
    public static readonly Bound EnemyBox = new("box side", 0.05, 4);

    public static readonly Bound BulletSpeed = new("Speed", 0.5, 200);

    // Turrets: the fire rate is seconds between shots, so a tiny one floods the bullet pools.
    public static readonly Bound TurretPrice = new("Price", 1, MaxMoney);
    public static readonly Bound TurretRadius = new("Radius", 0.5, 16);
    public static readonly Bound TurretFireRate = new("FireRate", 0.05, 60);
    public static readonly Bound TurretDamage = new("BulletDamage", 0, 100_000);

    /// <summary>The radar's range bonus in percent.</summary>
    public static readonly Bound RadarPercent = new("Percent", 0, 500);

    /// <summary>The time warp's share of speed taken; all of it would stop a wave for good.</summary>
    public static readonly Bound TimeWarpPercent = new("Percent", 0, 0.95);

    public static readonly Bound PowerUpCooldown = new("ActivateTime", 0.5, 3600);

    public static readonly Bound HangarPrice = new("Price", 0, MaxMoney);

    public static readonly Bound SeasonMoney = new("InitMoney", 0, MaxMoney);
    public static readonly Bound SeasonStars = new("RequiredStars", 0, 10_000);
    public static readonly Bound SeasonLevels = new("RequiredLevels", 0, 10_000);

    /// <summary>A catalogue price in whole Toman: the gateway is asked for ten times it in Rial.</summary>
    public static readonly Bound ProductPrice = new("Price", 1, 100_000_000);

    public static readonly Bound CreditMoney = new("Money", 0, MaxMoney);
    public static readonly Bound CreditTokens = new("Tokens", 0, MaxMoney);

    public static readonly Bound AdPriority = new("Priority", 0, 1000);

    /// <summary>Every bound, for the documentation's table.</summary>
    public static IReadOnlyList<Bound> All { get; } =
    [
        EnemySpeed, EnemyHealth, EnemyBox, BulletSpeed, TurretPrice, TurretRadius, TurretFireRate, TurretDamage, RadarPercent,
        TimeWarpPercent, PowerUpCooldown, HangarPrice, SeasonMoney, SeasonStars, SeasonLevels, ProductPrice, CreditMoney,
        CreditTokens, AdPriority,
    ];
}

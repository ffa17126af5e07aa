using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Scenes;
using Game.Combat;
using Game.Level.Cells;
using Game.Level.Challenge;
using Game.Level.Hud;
using Game.Persistence;
using Game.Simulation;
using Game.Sound;

namespace Game.Level.Building;

/// <summary>
/// The rules of the board's turrets: which kinds may be built, what they cost, upgrades within the level's
/// (hangar-capped) limits, the sale value, and obstacle orders. Menus, the checkpoint and the stress scene
/// all build through here, so a button shows exactly what the rules decide. One per level, over its rules and
/// standing turrets (<see cref="Of"/>); the season's hangar and the game's sounds are the run's.
/// </summary>
public sealed class TurretBuilding
{
    private readonly PlayedLevel _level;
    private readonly StandingTurrets _standing;

    private TurretBuilding(PlayedLevel level)
    {
        _level = level;
        _standing = level.Parts.Get<StandingTurrets>();
    }

    /// <summary>The building service of <paramref name="level"/>, made with it on first use.</summary>
    public static TurretBuilding Of(PlayedLevel level)
    {
        if (level.Parts.Find<TurretBuilding>() is { } known) return known;
        var made = new TurretBuilding(level);
        level.Parts.Set(made);
        return made;
    }

    /// <summary>The run's level's building service.</summary>
    public static TurretBuilding Current => Of(PlayedLevel.Current);

    // The level's controller; none in a bare simulation.
    private LevelManager? Rules => _level.Rules as LevelManager;

    /// <summary>The kind is in the level, unlocked, not barred by a challenge, and under its count limits (money aside).</summary>
    public bool IsAvailable(TurretDefinition turret)
    {
        var limitation = Rules?.Config.GetTurretLimitationByName(turret.Name);
        if (limitation is null || limitation.Upgrade == 0) return false;
        if (ChallengeRules.Bars(turret.Name) || ChallengeRules.CapReached(Standing(null))) return false;
        return limitation.Count <= 0 || Standing(turret) < limitation.Count;
    }

    /// <summary>The kind is available and the level money pays for it.</summary>
    public bool CanBuild(TurretDefinition turret) => IsAvailable(turret) && Money >= turret.Price;

    /// <summary>
    /// Builds <paramref name="turret"/> on <paramref name="cell"/>, which the turret replaces. A player's build
    /// outside the rules is refused (null).
    /// </summary>
    public SceneObject? Build(EmptyCell cell, TurretDefinition turret, BuildOrigin origin)
    {
        if (origin == BuildOrigin.Player && !CanBuild(turret)) return null;
        var cellObject = cell.Object;
        var position = cellObject.Transform.Position;
        var built = TurretFactory.Build(turret, position, boardParts: static o => o.AddComponent<TurretCellTap>(), level: _level);
        // The name the checkpoint finds it by, the same on every load.
        built.Name = UniqueNameSetter.Compose("Turret", position);
        // Taps reach the turret through its cell's collider, whatever its template carries.
        if (built.GetComponent<Collider2D>() is null) built.AddComponent<BoxCollider2D>().Size = Vector2.One;
        if (origin == BuildOrigin.Player)
        {
            WaveStateManager.AddCreatedTurret(new WaveStateManager.CreatedTurretInfo
            {
                CellName = cellObject.Name,
                PrefabName = turret.Name,
                TurretName = built.Name,
            });
            Rules!.UpdateMoney(-turret.Price);
            GameAudio.Play(SoundNames.Build);
            Game.Level.Replay.ReplayRecorder.Build(cellObject.Name, turret.Name);
        }

        Rules?.Stats.Built(turret, origin == BuildOrigin.Player ? turret.Price : 0);
        SceneObject.Destroy(cellObject);
        return built;
    }

    public UpgradeState UpgradeStateOf(BaseTurretUpgrade turret)
    {
        // The table's last level is the top: no level beyond it exists to buy.
        if (turret.Level + 1 >= turret.Turret.Upgrade.Length) return UpgradeState.Max;
        if (ChallengeRules.BarsUpgrades) return UpgradeState.Locked;
        var limitation = Rules?.Config.GetTurretLimitation(turret.Turret);
        return limitation is not null && turret.Level + 1 >= limitation.Upgrade ? UpgradeState.Locked : UpgradeState.Available;
    }

    /// <summary>An upgrade costs the turret's price again at every level.</summary>
    public static int UpgradePrice(BaseTurretUpgrade turret) => turret.Value;

    public bool CanUpgrade(BaseTurretUpgrade turret) =>
        UpgradeStateOf(turret) == UpgradeState.Available && Money >= UpgradePrice(turret);

    /// <summary>
    /// Raises the turret one level and pays for it. A restored upgrade is paid too (the restore then sets the
    /// stored money) but not checked, recorded or heard.
    /// </summary>
    public bool Upgrade(BaseTurretUpgrade turret, BuildOrigin origin)
    {
        if (origin == BuildOrigin.Player && !CanUpgrade(turret)) return false;
        if (origin == BuildOrigin.Player) WaveStateManager.AddTurretUpgrade(turret.Object.Name);
        if (origin == BuildOrigin.Player) Game.Level.Replay.ReplayRecorder.Upgrade(turret.Object.Name);
        var rules = Rules!;
        rules.UpdateMoney(-UpgradePrice(turret));
        if (origin == BuildOrigin.Player) rules.Stats.Upgraded(UpgradePrice(turret));
        turret.Upgrade();
        if (origin == BuildOrigin.Player) GameAudio.Play(SoundNames.Upgrade);
        return true;
    }

    /// <summary>75% of everything paid: (level + 1) × price × 0.75, truncated.</summary>
    public static int SaleValue(int level, int value) => (int)((level + 1) * value * 0.75f);

    public static int SaleValue(BaseTurretUpgrade turret) => SaleValue(turret.Level, turret.Value);

    /// <summary>Sells the turret for its sale value; <paramref name="emptyCellTemplate"/> takes its place.</summary>
    public void Sell(BaseTurretUpgrade turret, string emptyCellTemplate)
    {
        var o = turret.Object;
        int value = SaleValue(turret);
        Game.Level.Replay.ReplayRecorder.Sell(o.Name);
        WaveStateManager.RemoveCreatedTurret(o.Name);
        var rules = Rules!;
        rules.Stats.Sold(turret, value);
        rules.UpdateMoney(value);
        Templates.Get(emptyCellTemplate)?.Instantiate(position: o.Transform.Position, rotation: 0f);
        SceneObject.Destroy(o);
        GameAudio.Play(SoundNames.Sell);
    }

    /// <summary>Orders a standing turret to shoot the obstacle away; true when it reaches it and now fires at it.</summary>
    public static bool OrderToClear(TurretCell turret, ObstacleCell obstacle) => turret.DestroyObstacle(obstacle);

    // Only their factor tables are read; they are never attached to an object.
    private static readonly FiringTurretUpgrade MgFactors = new MGUpgrade();
    private static readonly FiringTurretUpgrade CannonFactors = new CannonUpgrade();
    private static readonly FiringTurretUpgrade SniperFactors = new SniperUpgrade();

    /// <summary>
    /// The turret's numbers at <paramref name="level"/> with the season's hangar improvements, as the working
    /// component gets them; null past its table.
    /// </summary>
    public static TurretNumbers? NumbersAt(TurretDefinition turret, int level)
    {
        if (level < 0 || level >= turret.Upgrade.Length) return null;
        var info = turret.Upgrade[level];
        switch (turret.Kind)
        {
            case TurretKind.Radar:
                return new TurretNumbers(turret.Kind, info.Radius, 0f, 0f, info.Percent, EnemyCategory.None);
            case TurretKind.TimeWarping:
                // It slows whatever passes, on the ground or in the air.
                return new TurretNumbers(turret.Kind, info.Radius, 0f, 0f, info.Percent * 100f, EnemyCategory.Simple | EnemyCategory.Aircraft);
            default:
                var factors = turret.Kind switch { TurretKind.MG => MgFactors, TurretKind.Cannon => CannonFactors, _ => SniperFactors };
                var (d, r, q) = factors.HangarFactors(Hangar.TurretImprovements(turret.Name, level));
                // The shooter waits FireRate / q seconds between shots.
                float rate = info.FireRate <= 0f ? 0f : q / info.FireRate;
                return new TurretNumbers(turret.Kind, r * info.Radius, d * info.BulletDamage, rate, 0f, turret.EnemyCategory);
        }
    }

    /// <summary>The turret's numbers now and after its next upgrade (null when none can be bought).</summary>
    public (TurretNumbers? Now, TurretNumbers? After) UpgradeNumbers(BaseTurretUpgrade turret) =>
        (NumbersAt(turret.Turret, turret.Level),
            UpgradeStateOf(turret) == UpgradeState.Available ? NumbersAt(turret.Turret, turret.Level + 1) : null);

    private int Money => Rules?.Config.Money ?? 0;

    /// <summary>Whether the player may drop <paramref name="powerUp"/> now: not barred, unlocked in the hangar, and recharged.</summary>
    public bool CanDrop(PowerUpDefinition powerUp)
    {
        if (ChallengeRules.BarsPowerUps || Hangar.PowerUpLevel(powerUp.Name) == 0) return false;
        foreach (var t in PowerUpStatusUI.Instance?.PowerUpTimers ?? [])
        {
            if (t.Name == powerUp.Name) return t.IsActive;
        }

        return false;
    }

    /// <summary>Standing turrets of one kind, or of every kind when <paramref name="turret"/> is null.</summary>
    private int Standing(TurretDefinition? turret)
    {
        int n = 0;
        foreach (var t in _standing.All)
        {
            if (!t.IsDestroyed && !t.Object.IsDestroyed && t.TurretUpgrade is { } u && (turret is null || u.Turret == turret)) n++;
        }

        return n;
    }
}

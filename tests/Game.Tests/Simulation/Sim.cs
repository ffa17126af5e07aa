using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Game.Combat;
using Game.Level;
using Game.Simulation;

namespace Game.Tests.Simulation;

/// <summary>
/// A headless level for simulation tests: the persistent driver, paths, a level controller with a
/// configuration given in code, and ticks run one at a time.
/// </summary>
internal sealed class Sim
{
    /// <summary>World units per tick of every test enemy (1.2 per second).</summary>
    public const float Step = 0.01f;

    public Sim(bool keepLog = false)
    {
        Host = new HeadlessHost(keepLog: keepLog);
        EnemyCatalog.Instance = TestEnemies();
        TickDriver.EnsureDriver();
        Hold();
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }
    public LevelManager Level { get; private set; } = null!;
    public WaveSpawner? Spawner { get; private set; }

    public static ref EnemyVar Enemy(int slot) => ref PlayedLevel.Current.Enemies.Records[slot];

    public static int Alive => PlayedLevel.Current.Enemies.LiveCountCell[0];

    /// <summary>Ten types with the same numbers; type 4 (Light) is an aircraft.</summary>
    public static EnemyCatalog TestEnemies()
    {
        var m = new EnemyCatalog { Enemies = new EnemyDefinition[10] };
        for (int k = 0; k < 10; k++)
        {
            m.Enemies[k] = new EnemyDefinition
            {
                Type = (EnemyType)k,
                Category = k == (int)EnemyType.Light ? EnemyCategory.Aircraft : EnemyCategory.Simple,
                Speed = 1.2f,
                BaseHealth = 100f,
                X = 0.4f,
                Y = 0.4f,
                Value = 5,
            };
        }

        return m;
    }

    /// <summary>A configuration that passes the level checks, with the given waves.</summary>
    public static LevelDefinition Config(params Wave[] waves)
    {
        var turrets = TurretList.Instance.Turrets;
        var config = new LevelDefinition
        {
            Health = 10,
            Money = 100,
            Waves = waves.ToList(),
            Turrets = turrets.Select(t => new LevelDefinition.LimitationInfo { Turret = t, Upgrade = t.Upgrade.Length }).ToArray(),
            Powerups = new[] { PowerUpDefinition.Load("Mine")!, PowerUpDefinition.Load("Teleport")! },
        };
        return config;
    }

    public static Wave Wave(params Attack[] attacks) => new() { Attacks = attacks };

    public static Attack Attack(int count, float delay = 0f, float interval = 1f, byte path = 1, EnemyType type = EnemyType.SimpleSoldier) =>
        new() { Count = count, Delay = delay, Interval = interval, PathIndex = path, EnemyType = type };

    public static Waypoint Path(byte number, Vector2 position, params Vector2[] points)
    {
        var o = new SceneObject("Path" + number);
        o.Transform.Position = new Vector3(position, 0f);
        var w = o.AddComponent<Waypoint>();
        w.Index = number;
        w.Points = new Points(points);
        return w;
    }

    /// <summary>A straight path number 1 from (0, 0) to (length, 0).</summary>
    public static Waypoint Straight(float length = 10f, byte number = 1) => Path(number, Vector2.Zero, Vector2.Zero, new Vector2(length, 0f));

    /// <summary>Starts a level with its paths already created; with a spawner unless told otherwise.</summary>
    public LevelManager Start(LevelDefinition config, bool spawner = true, bool pool = false)
    {
        if (pool) FixedPoolManager.Build();
        var o = new SceneObject("Level");
        Level = o.AddComponent<LevelManager>();
        Level.ConfigAsset = config;
        Level.LevelName = "Test";
        Spawner = spawner ? o.AddComponent<WaveSpawner>() : null;
        Host.RunFrame();
        return Level;
    }

    /// <summary>Holds the driver so frames run lifecycles without ticking.</summary>
    public static void Hold() => TickDriver.CurrentSpeed = 0;

    /// <summary>Runs <paramref name="n"/> ticks of one pass each.</summary>
    public static void Ticks(int n = 1)
    {
        int speed = TickDriver.CurrentSpeed;
        TickDriver.CurrentSpeed = 1;
        for (int i = 0; i < n; i++) TickDriver.TickAll();
        TickDriver.CurrentSpeed = speed;
    }

    /// <summary>Puts an enemy on path list position <paramref name="path"/> and moves it to <paramref name="at"/>.</summary>
    public static int Spawn(Vector2? at = null, EnemyType type = EnemyType.SimpleSoldier, int path = 0, float health = 100f)
    {
        int slot = Alive;
        PlayedLevel.Current.Enemies.SpawnEnemy((int)type, path, 0f);
        ref var e = ref Enemy(slot);
        if (at is { } p)
        {
            // Placed along the way: it walks toward the path's next point.
            e.Position = p;
            if (e.PointIndex < PlayedLevel.Current.Enemies.WayPointLastIndex[path]) e.PointIndex++;
        }

        e.Health = health;
        return slot;
    }

    /// <summary>A level on a straight 20-unit path with the bullet pools and no spawner.</summary>
    public static Sim Battlefield()
    {
        var sim = new Sim();
        Straight(20f);
        sim.Start(Config(Wave(Attack(1))), spawner: false, pool: true);
        return sim;
    }

    /// <summary>Builds a firing turret from the shipped definitions and lets it start.</summary>
    public Shooter Turret(string name, Vector2 at)
    {
        var o = TurretFactory.Build(TurretList.Instance.GetTurretByName(name)!, new Vector3(at, 0f));
        Settle();
        return o.GetComponent<Shooter>()!;
    }

    /// <summary>Runs the frames a newly created object needs to be enabled and started, without ticking.</summary>
    public void Settle() => Host.RunFrame();
}

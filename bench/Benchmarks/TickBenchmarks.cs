using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Game.Combat;
using Game.Persistence;
using Game.Simulation;
using Platform;

namespace Benchmarks;

/// <summary>
/// One simulation tick at the design limits: up to 199 enemies (the 200th slot is the teleport's spare) on three paths, up to 40 shooters firing
/// fast enough to keep the 50 + 30 + 30 bullet pools in flight, 4 time-warp towers, 2 radars, 2 armed
/// mines and a teleport on a path. Enemies cannot die, and the teleport sends them back, so the state is
/// steady. Each operation is one tick; every 1000 ticks a held engine frame (no ticks) lets the engine
/// compact its lists, as the frames between ticks do in play. Allocated is bytes per tick.
/// <see cref="Lean"/> is the same work over plain arrays (<see cref="LeanTick"/>), the baseline of the ratio
/// column. The last row is ten times the design limits (1,999 enemies, 400 shooters, the enemy table
/// and the bullet pools raised ten times for it).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class TickBenchmarks
{
    private const int TicksPerInvoke = 1000;
    private const int RearmEvery = 500;

    private HeadlessHost _host = null!;
    private readonly List<PowerUpPrefabBase> _powerUps = new();
    private PowerUpDefinition _mine = null!;
    private PowerUpDefinition _teleport = null!;
    private int _ticks;

    public readonly record struct Load(int Enemies, int Shooters)
    {
        public override string ToString() => $"{Enemies}x{Shooters}";
    }

    public static IEnumerable<Load> Loads() =>
        new[] { 50, 100, 199 }.SelectMany(e => new[] { 10, 20, 40 }.Select(s => new Load(e, s))).Append(new Load(1999, 400));

    [ParamsSource(nameof(Loads))]
    public Load Case { get; set; }

    private int Enemies => Case.Enemies;
    private int Shooters => Case.Shooters;
    private int Scale => Enemies > EnemyTable.MaxEnemies ? 10 : 1;
    private LeanTick _lean = null!;
    private readonly List<Shooter> _shooters = new();

    [GlobalSetup]
    public void Setup()
    {
        DataFolder.Path = Path.Combine(Path.GetTempPath(), "frontline-bench-" + Environment.ProcessId);
        _host = new HeadlessHost();
        PlayedLevel.Current.Enemies.Capacity = EnemyTable.MaxEnemies * Scale;
        for (int k = 0; k < 3; k++) TickUnits.BulletPoolSizes[k] = DesignPools[k] * Scale;
        GameStateManager.State = new GameState { Seasons = { new Season() } };
        TickDriver.EnsureDriver();
        TickDriver.CurrentSpeed = 0;
        _host.RunFrame();

        for (byte k = 0; k < 3; k++) Lanes(k);
        FixedPoolManager.Build();
        _host.RunFrame();
        PlayedLevel.Current.Enemies.InitLevel();
        for (int t = 0; t < PlayedLevel.Current.Enemies.TypeProps.Length; t++) PlayedLevel.Current.Enemies.TypeProps[t].BaseHealth = 1e9f;
        SpreadEnemies();

        var turrets = TurretList.Instance;
        string[] kinds = { "MG", "Cannon", "Sniper" };
        for (int i = 0; i < Shooters; i++)
        {
            // Between the lanes, where every shooter has enemies in range.
            var at = new Vector3(2f + (i % 10) * 1.8f + i / 30 * 0.1f, 4f + (i / 10 % 3) * 7f, 0f);
            var o = TurretFactory.Build(turrets.GetTurretByName(kinds[i % 3])!, at);
            _host.RunFrame();
            _shooters.Add(o.GetComponent<Shooter>()!);
            // Fast enough that the pools stay (nearly) empty: the bullets in flight are at their limits.
            o.GetComponent<Shooter>()!.FireRate = i % 3 == 0 ? 0.02f : 0.05f;
        }

        for (int i = 0; i < 4; i++) TurretFactory.Build(turrets.GetTurretByName("TimeWarping")!, new Vector3(3f + i * 4f, 11f, 0f));
        for (int i = 0; i < 2; i++) TurretFactory.Build(turrets.GetTurretByName("Radar")!, new Vector3(6f + i * 8f, 4f, 0f));
        _mine = PowerUpDefinition.Load("Mine")!;
        _teleport = PowerUpDefinition.Load("Teleport")!;
        _powerUps.Add(_mine.Place(new Vector3(8f, 3f, 0f)));
        _powerUps.Add(_mine.Place(new Vector3(12f, 10f, 0f)));
        _powerUps.Add(_teleport.Place(new Vector3(19f, 3f, 0f)));
        _host.RunFrame();

        // Reach the steady state: pools drained, enemies cycling, engine lists at their size.
        TickDriver.CurrentSpeed = 1;
        for (int i = 0; i < 20; i++) Run();
        var pools = FixedPoolManager.Bullets;
        int sizes(int k) => TickUnits.BulletPoolSizes[k] - pools[k].Count;
        _lean = new LeanTick(_shooters, sizes(1), sizes(0) + sizes(2));
    }

    private static readonly int[] DesignPools = { 50, 30, 30 };

    /// <summary>Path k: 1000 laps between x = 0 and x = 20 around y = 3 + 7k, so no enemy reaches its end.</summary>
    private static void Lanes(byte k)
    {
        var o = new SceneObject("Path" + k);
        var w = o.AddComponent<Waypoint>();
        w.Index = k;
        float y = 3f + 7f * k;
        for (int lap = 0; lap < 1000; lap++)
        {
            w.Points.Add(new Vector2(0f, y));
            w.Points.Add(new Vector2(20f, y));
            w.Points.Add(new Vector2(20f, y + 2f));
            w.Points.Add(new Vector2(0f, y + 2f));
        }
    }

    private void SpreadEnemies()
    {
        for (int i = 0; i < Enemies; i++)
        {
            int path = i % 3;
            int slot = PlayedLevel.Current.Enemies.Count;
            PlayedLevel.Current.Enemies.SpawnEnemy(i % PlayedLevel.Current.Enemies.TypeProps.Length, path, 0f);
            ref var e = ref PlayedLevel.Current.Enemies.Records[slot];
            int first = PlayedLevel.Current.Enemies.FirstPointOf(path);
            e.PointIndex = first + 1;
            e.Position = PlayedLevel.Current.Enemies.WayPoints[first] + new Vector2(18f * (i / 3) / (Enemies / 3 + 1), 0f);
        }
    }

    [Benchmark(OperationsPerInvoke = TicksPerInvoke)]
    public void Tick() => Run();

    [Benchmark(Baseline = true, OperationsPerInvoke = TicksPerInvoke)]
    public int Lean()
    {
        for (int i = 0; i < TicksPerInvoke; i++) _lean.Tick();
        return _lean.Sink;
    }

    private void Run()
    {
        for (int i = 0; i < TicksPerInvoke; i++)
        {
            TickDriver.TickAll();
            if (++_ticks % RearmEvery == 0) Rearm();
        }

        TickDriver.CurrentSpeed = 0;
        _host.RunFrame();
        TickDriver.CurrentSpeed = 1;
    }

    // Mines stay armed and the teleport stays open, so every tick carries them.
    private void Rearm()
    {
        foreach (var p in _powerUps) p.Setup(p is MinePowerUp ? _mine : _teleport);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        int[] inPool = FixedPoolManager.Bullets.Select(s => s.Count).ToArray();
        Console.WriteLine($"// enemies alive {PlayedLevel.Current.Enemies.Count}, bullets left in the pools {string.Join("/", inPool)}, registry {PlayedLevel.Current.Ticked.Count}");
        for (int k = 0; k < 3; k++) TickUnits.BulletPoolSizes[k] = DesignPools[k];
        PlayedLevel.Current.Enemies.Capacity = EnemyTable.MaxEnemies;
    }
}

using Engine.Context;
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Game.Combat;
using Game.Level;
using Game.Level.Building;
using Game.Level.Camera;
using Game.Level.Cells;
using Game.Level.Menus;
using Game.Simulation;
using Game.Simulation.Presentation;
using EngineCamera = Engine.Rendering.Camera;

namespace Game.Debug;

/// <summary>
/// Holds the stress level at the design limits: builds the turrets through the build menu, fills the paths,
/// replaces every enemy that dies and turns back every one about to arrive, and keeps the mine and the
/// teleport working. It survives the level's load and leaves when any other scene opens.
/// </summary>
public sealed class StressDriver : TickedComponent
{
    public const int Turrets = 40;

    /// <summary>Times the design limits: 1 for the design's stress, 10 for the ten-times case.</summary>
    public int Scale { get; set; } = 1;

    private int EnemyTarget => EnemyTable.MaxEnemies * Scale;

    // As fast as the pools allow, so every bullet is in flight. The pools then cap the shots, at about ten
    // times the level's own rate: a tenth of the damage keeps enemies dying about as fast as in play.
    private const float StressFireRate = 0.03f;
    private const float StressDamage = 0.1f;

    // Near the last point of its path an enemy is turned back, so no arrival costs the level health.
    private const float TurnBackDistanceSquared = 0.3f * 0.3f;

    private static readonly string[] Mix = { "MG", "Cannon", "Sniper", "MG", "TimeWarping", "Sniper", "Cannon", "Radar" };

    private enum Phase { WaitingForLevel, Raising, Running }

    private readonly List<(BaseTurretUpgrade Upgrade, int Level)> _raise = new();
    private Action<string>? _onLoaded;
    private Phase _phase;
    private bool _ticking;
    private int _turretsBuilt;
    private int _nextPath;
    private int _nextType;
    private MinePowerUp? _mine;
    private PowerUpDefinition? _mineConfig;
    private TeleportPowerUp? _teleport;
    private float _teleportLife;

    private sealed class Live
    {
        public StressDriver? Driver;
    }

    /// <summary>The run's stress rig, if one runs.</summary>
    public static StressDriver? Instance
    {
        get => RunState.Current.Get<Live>().Driver;
        private set => RunState.Current.Get<Live>().Driver = value;
    }

    public bool IsRunning => _phase == Phase.Running;

    protected override void OnCreated()
    {
        Instance = this;
        _onLoaded = OnSceneLoaded;
        Engine.Scenes.Scenes.Loaded += _onLoaded;
    }

    protected override void OnDestroyed()
    {
        Engine.Scenes.Scenes.Loaded -= _onLoaded;
        StopTicking();
        if (Instance == this) Instance = null;
    }

    private void OnSceneLoaded(string scene)
    {
        if (scene is StressScene.Name or StressScene.TenTimesName) return;
        if (scene != StressScene.Level)
        {
            SceneObject.Destroy(Object);
            return;
        }

        // A restart from the pause menu builds the level again: so does the stress.
        StopTicking();
        _phase = Phase.WaitingForLevel;
        _raise.Clear();
        _mine = null;
        _teleport = null;
        _turretsBuilt = 0;
    }

    protected override void Update()
    {
        switch (_phase)
        {
            case Phase.WaitingForLevel when LevelIsUp():
                WaveSpawner.Instance!.Enabled = false;
                RaiseTable();
                ShowWholeBoard();
                BuildTurrets();
                _phase = Phase.Raising;
                break;
            case Phase.Raising:
                // The turrets have started now, so their upgrades have their working components.
                RaiseTurrets();
                FillPaths();
                PlacePowerUps();
                _ticking = true;
                Register();
                _phase = Phase.Running;
                break;
            case Phase.Running:
                KeepPowerUpsWorking();
                break;
        }
    }

    private static bool LevelIsUp() =>
        Engine.Scenes.Scenes.ActiveName == StressScene.Level && LevelManager.Instance is { IsConfigValid: true }
        && EmptyCellContextMenu.Instance is not null && WaveSpawner.Instance is not null
        && EnemyRenderManager.Instance is not null && PlayedLevel.Current.Enemies.Records.Length > 0 && PlayedLevel.Current.Enemies.WayPoints.Length > 0;

    /// <summary>The enemy table made again at the scale's size, before any enemy is in it.</summary>
    private void RaiseTable()
    {
        var table = PlayedLevel.Current.Enemies;
        if (table.Records.Length >= EnemyTarget || table.Count > 0) return;
        table.Capacity = EnemyTarget;
        table.InitList();
    }

    private void StopTicking()
    {
        if (!_ticking) return;
        _ticking = false;
        Unregister();
    }

    /// <summary>The camera zoomed out as far as its limits allow, so everything is drawn every frame.</summary>
    private static void ShowWholeBoard()
    {
        var camera = EngineCamera.Main;
        var controller = camera?.Object.GetComponent<CameraController>();
        if (camera is null || controller is null) return;
        if (camera.Object.GetComponent<CameraAnim>() is { } intro) intro.Enabled = false;
        camera.OrthographicSize = controller.MaxSize;
        var z = camera.Transform.Position.Z;
        camera.Transform.Position = controller.LimitCameraPos(new Vector3((controller.MinX + controller.MaxX) / 2f, (controller.MinY + controller.MaxY) / 2f, z));
    }

    /// <summary>The cells nearest the paths get a turret each, built by the build menu as a tap would.</summary>
    private void BuildTurrets()
    {
        var cells = new List<EmptyCell>();
        Object.World.FindComponents(cells);
        // Every cell beside a path is a candidate; the turrets are spread over them, not bunched at one end.
        var beside = cells
            .Select(c => (Cell: c, At: c.Transform.Position2))
            .Where(c => StressPaths.DistanceTo(c.At) < 1.05f)
            .OrderBy(c => c.At.X).ThenBy(c => c.At.Y).ToList();
        var ordered = new List<EmptyCell>();
        int count = Math.Min(Turrets * Scale, beside.Count);
        for (int i = 0; i < count; i++) ordered.Add(beside[i * beside.Count / count].Cell);
        var definitions = TurretList.Instance;
        for (int i = 0; i < ordered.Count; i++)
        {
            var definition = definitions.GetTurretByName(Mix[i % Mix.Length]);
            if (definition is null) continue;
            var built = TurretBuilding.Current.Build(ordered[i], definition, BuildOrigin.Staged);
            if (built is null) continue;
            _turretsBuilt++;
            int level = Math.Min((i + i / Mix.Length) % 3, definition.Upgrade.Length - 1);
            if (built.GetComponent<BaseTurretUpgrade>() is { } upgrade) _raise.Add((upgrade, level));
        }
    }

    private void RaiseTurrets()
    {
        foreach (var (upgrade, level) in _raise)
        {
            for (int l = 0; l < level; l++) upgrade.Upgrade();
        }

        _raise.Clear();
        var shooters = new List<Shooter>();
        Object.World.FindComponents(shooters);
        foreach (var s in shooters)
        {
            s.BulletDamage *= StressDamage;
            s.FireRate = MathF.Min(s.FireRate, StressFireRate);
        }
    }

    /// <summary>Enemies of every type, evenly spaced over the three paths.</summary>
    private void FillPaths()
    {
        int paths = PlayedLevel.Current.Enemies.WayPointLastIndex.Length;
        var lengths = new float[paths];
        float total = 0f;
        for (int k = 0; k < paths; k++) total += lengths[k] = StressPaths.Length(k);
        int room = EnemyTarget - PlayedLevel.Current.Enemies.Count;
        for (int i = 0; i < room; i++)
        {
            float d = (i + 0.5f) / room * total;
            int path = 0;
            while (path < paths - 1 && d > lengths[path])
            {
                d -= lengths[path];
                path++;
            }

            int slot = PlayedLevel.Current.Enemies.Count;
            PlayedLevel.Current.Enemies.SpawnEnemy(i % PlayedLevel.Current.Enemies.TypeProps.Length, path, 0f);
            if (PlayedLevel.Current.Enemies.Count == slot) break;
            ref var e = ref PlayedLevel.Current.Enemies.Records[slot];
            e.Position = StressPaths.PointAlong(path, d, out e.PointIndex);
            e.Priority -= d;
        }
    }

    /// <summary>The mine on the first path, the teleport near the end of the longest, as the power-up menu places them.</summary>
    private void PlacePowerUps()
    {
        var cells = new List<PathCell>();
        Object.World.FindComponents(cells);
        if (cells.Count == 0) return;
        int longest = 0;
        for (int k = 1; k < PlayedLevel.Current.Enemies.WayPointLastIndex.Length; k++)
        {
            if (StressPaths.Length(k) > StressPaths.Length(longest)) longest = k;
        }

        foreach (var config in LevelManager.Instance!.Config.Powerups)
        {
            if (config.Kind == PowerUpKind.Mine && _mine is null)
            {
                var at = StressPaths.PointAlong(0, StressPaths.Length(0) * 0.45f, out _);
                _mine = config.Place(NearestCell(cells, at)) as MinePowerUp;
                _mineConfig = config;
            }
            else if (config.Kind == PowerUpKind.Teleport && _teleport is null)
            {
                var at = StressPaths.PointAlong(longest, StressPaths.Length(longest) * 0.9f, out _);
                _teleport = config.Place(NearestCell(cells, at)) as TeleportPowerUp;
                _teleportLife = _teleport?.LifeTime ?? 0f;
            }
        }
    }

    private static Vector3 NearestCell(List<PathCell> cells, Vector2 at)
    {
        var best = cells[0].Transform.Position;
        foreach (var c in cells)
        {
            var p = c.Transform.Position;
            if (Vector2.DistanceSquared(new Vector2(p.X, p.Y), at) < Vector2.DistanceSquared(new Vector2(best.X, best.Y), at)) best = p;
        }

        return best;
    }

    private void KeepPowerUpsWorking()
    {
        // A mine that went off is armed again where it lay; the teleport never runs out.
        if (_mine is { IsDestroyed: false } mine && !mine.Object.ActiveSelf && _mineConfig is not null)
        {
            mine.Object.SetActive(true);
            mine.Setup(_mineConfig);
        }

        if (_teleport is { IsDestroyed: false } teleport && teleport.LifeTime < _teleportLife / 2f) teleport.LifeTime = _teleportLife;
    }

    public override void Tick()
    {
        // Between a restart's teardown and the new level there is nothing to keep up.
        if (EnemyRenderManager.Instance is null) return;
        var list = PlayedLevel.Current.Enemies.Records;
        var points = PlayedLevel.Current.Enemies.WayPoints;
        var last = PlayedLevel.Current.Enemies.WayPointLastIndex;
        for (int i = 0; i < PlayedLevel.Current.Enemies.Count; i++)
        {
            ref var e = ref list[i];
            if (e.PointIndex == last[e.WayPointIndex] && Vector2.DistanceSquared(e.Position, points[e.PointIndex]) < TurnBackDistanceSquared) PlayedLevel.Current.Enemies.SendBack(i);
        }

        int paths = last.Length;
        int types = PlayedLevel.Current.Enemies.TypeProps.Length;
        while (PlayedLevel.Current.Enemies.Count < EnemyTarget && paths > 0 && types > 0)
        {
            PlayedLevel.Current.Enemies.SpawnEnemy(_nextType, _nextPath, 0f);
            _nextType = (_nextType + 1) % types;
            _nextPath = (_nextPath + 1) % paths;
        }
    }

    /// <summary>One line on what is in play.</summary>
    public string Report()
    {
        var sizes = TickUnits.BulletPoolSizes;
        var pools = FixedPoolManager.Bullets;
        var flying = new string[sizes.Length];
        for (int k = 0; k < sizes.Length; k++)
        {
            int left = k < pools.Length ? pools[k].Count : sizes[k];
            flying[k] = $"{(BulletCatalog.BulletType)k} {sizes[k] - left}/{sizes[k]}";
        }

        return $"stress: {PlayedLevel.Current.Enemies.Count} enemies, {_turretsBuilt} turrets, bullets in flight {string.Join(", ", flying)}, "
            + $"mine {(_mine is { IsDestroyed: false } ? "placed" : "none")}, teleport {(_teleport is { IsDestroyed: false } ? "open" : "none")}";
    }
}

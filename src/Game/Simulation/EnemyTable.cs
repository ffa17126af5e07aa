using System.Numerics;

namespace Game.Simulation;

/// <summary>
/// A level's live enemies: records in one array, moved once per tick along their paths. Others address
/// records by slot and check identity through <see cref="EnemyVar.FixedIndex"/>. The level owns it and ticks
/// it in its list like a component, though it belongs to no scene object.
/// </summary>
public sealed class EnemyTable : TickedComponent
{
    public const int MaxEnemies = 200;

    /// <summary>Records made when the table starts: the design's 200, raised only by benchmarks.</summary>
    public int Capacity = MaxEnemies;

    /// <summary>Counts every change of positions or slots, so structures built over the records know when to rebuild.</summary>
    public int Changes;

    public EnemyVar[] Records = Array.Empty<EnemyVar>();

    /// <summary>Live enemies, as a one-element array so it can be shared by reference.</summary>
    public int[] LiveCountCell = { 0 };

    public EnemyProp[] TypeProps = Array.Empty<EnemyProp>();
    public Vector2[] WayPoints = Array.Empty<Vector2>();
    public int[] WayPointLastIndex = Array.Empty<int>();

    /// <summary>The enemy visuals, when a level shows them.</summary>
    public IEnemyPresenter? Presenter;

    /// <summary>Raised inside the tick for every record spawned, with its type; handlers must not allocate.</summary>
    public event Action<int>? OnSpawned;

    /// <summary>Raised inside the tick for every record that reached the end of its road, with its type and path, after the life is lost; handlers must not allocate.</summary>
    public event Action<int, int>? OnLeaked;

    private byte[] _values = Array.Empty<byte>();
    private float[] _pathLengths = Array.Empty<float>();
    private bool _warnedFull;

    private readonly PlayedLevel _level;
    private bool _started;

    internal EnemyTable(PlayedLevel level)
    {
        _level = level;
        Level = level;
    }

    public int Count => LiveCountCell[0];

    /// <summary>Joins the level's ticks with records and enemy kinds made; once.</summary>
    public void Start()
    {
        if (_started) return;
        _started = true;
        Register();
        LiveCountCell = new int[1];
        InitList();
        InitProps();
    }

    public void InitList()
    {
        Records = new EnemyVar[Capacity];
        for (int i = 0; i < Records.Length; i++) Records[i] = new EnemyVar(i);
        Changes++;
    }

    public void InitProps()
    {
        var enemies = EnemyCatalog.Instance.Enemies;
        TypeProps = new EnemyProp[enemies.Length];
        _values = new byte[enemies.Length];
        for (int k = 0; k < enemies.Length; k++)
        {
            var e = enemies[k];
            TypeProps[k] = new EnemyProp(e.Speed * TickUnits.SecondsPerTick, e.BaseHealth, e.Category, new Vector2(e.X * 0.5f, e.Y * 0.5f));
            _values[k] = e.Value;
        }
    }

    public void InitLevel()
    {
        InitWayPoints();
        LiveCountCell[0] = 0;
        Changes++;
    }

    public void InitWayPoints()
    {
        var paths = _level.Paths;
        int n = paths.Count;
        WayPointLastIndex = new int[n];
        _pathLengths = new float[n];
        int len = 0;
        for (int k = 0; k < n; k++)
        {
            len += paths[k].Points.Count;
            WayPointLastIndex[k] = len - 1;
        }

        WayPoints = new Vector2[len];
        int at = 0;
        for (int k = 0; k < n; k++)
        {
            var path = paths[k];
            for (int i = 0; i < path.Points.Count; i++) WayPoints[at++] = path.GetPoint(i);
            _pathLengths[k] = path.GetLength();
        }
    }

    /// <summary>Index in <see cref="WayPoints"/> of path <paramref name="w"/>'s first point.</summary>
    public int FirstPointOf(int w) => w == 0 ? 0 : WayPointLastIndex[w - 1] + 1;

    public void SpawnEnemy(int type, int wayPointIndex, float defaultDamage)
    {
        int s = LiveCountCell[0];
        if (s == Records.Length)
        {
            RefuseSpawn();
            return;
        }

        int start = FirstPointOf(wayPointIndex);
        ref var e = ref Records[s];
        e.TypeIndex = type;
        e.PointIndex = start;
        e.WayPointIndex = wayPointIndex;
        e.Position = WayPoints[start];
        e.SlowDown = 0f;
        e.SlowDownIndex = -1;
        e.Health = e.MaxHealth = TypeProps[type].BaseHealth;
        // Cached at level start: the path's length does not change during play.
        e.Priority = _pathLengths[wayPointIndex];
        Presenter?.Create(type);
        OnSpawned?.Invoke(type);
        if (defaultDamage != 0f) TakeDamage(s, defaultDamage);
        LiveCountCell[0]++;
        Changes++;
    }

    public void TakeDamage(int index, float dmg)
    {
        Records[index].Health -= dmg;
        Presenter?.Hit(index);
    }

    public void RemoveEnemy(int removeIndex, bool reachedEnd, bool teleported)
    {
        var spawner = _level.Spawner;
        if (!teleported && spawner is not null) spawner._remainedEnemy--;
        int n = --LiveCountCell[0];
        int type = Records[removeIndex].TypeIndex;
        int path = Records[removeIndex].WayPointIndex;
        byte value = _values[type];
        var level = _level.Rules;
        if (reachedEnd && !teleported)
        {
            level?.HealthLose();
            OnLeaked?.Invoke(type, path);
        }
        else if (!teleported)
        {
            level?.UpdateMoney(value);
        }
        Presenter?.Kill(removeIndex, type, reachedEnd);
        if (n > 0)
        {
            (Records[removeIndex], Records[n]) = (Records[n], Records[removeIndex]);
        }

        Changes++;

        CheckEnemyCount();
    }

    public void CheckEnemyCount()
    {
        var spawner = _level.Spawner;
        if (spawner is null || spawner._remainedEnemy != 0) return;
        var level = _level.Rules;
        int waves = level?.Waves.Count ?? 0;
        if (spawner.GetCurrentWaveIndex() + 1 == waves)
        {
            // A level already lost stays lost: the last arrival must not also count as a victory.
            if (level is { IsDefeated: true }) return;
            _level.RaiseWon();
        }
        else
        {
            spawner.PrepareForSpawn();
        }
    }

    /// <summary>Sends the enemy in slot <paramref name="i"/> back to its path's start with its health.</summary>
    public void SendBack(int i)
    {
        ref var e = ref Records[i];
        if (LiveCountCell[0] == Records.Length)
        {
            Changes++;
            // No spare record for the copy: the enemy restarts in place, keeping its identity.
            e.PointIndex = FirstPointOf(e.WayPointIndex);
            e.Position = WayPoints[e.PointIndex];
            e.SlowDown = 0f;
            e.SlowDownIndex = -1;
            e.Priority = _pathLengths[e.WayPointIndex];
            return;
        }

        SpawnEnemy(e.TypeIndex, e.WayPointIndex, e.MaxHealth - e.Health);
        RemoveEnemy(i, true, true);
    }

    // Past the design limit a wave's enemy is dropped, and counted as gone so the wave can still end.
    private void RefuseSpawn()
    {
        if (!_warnedFull)
        {
            _warnedFull = true;
            Engine.Diagnostics.Log.Warning($"{Records.Length} enemies alive: a spawn was dropped");
        }

        if (_level.Spawner is { } spawner && spawner._remainedEnemy > 0)
        {
            spawner._remainedEnemy--;
            CheckEnemyCount();
        }
    }

    public override void Tick() => EnemyTick();

    private void EnemyTick()
    {
        var list = Records;
        var points = WayPoints;
        var props = TypeProps;
        Changes++;
        for (int i = 0; i < LiveCountCell[0]; i++)
        {
            ref var e = ref list[i];
            if (e.Health <= 0f)
            {
                RemoveEnemy(i, false, false);
                continue;
            }

            if (!Walk(ref e, points, props)) RemoveEnemy(i, true, false);
        }
    }

    /// <summary>
    /// One tick's walk of a record along its path; false, without a step, once it stands at its path's end.
    /// A forecast walks a copy through this same code, so it lands where the tick will.
    /// </summary>
    public bool Walk(ref EnemyVar e, Vector2[] points, EnemyProp[] props)
    {
        var d = points[e.PointIndex] - e.Position;
        float q = d.LengthSquared();
        if (q < 0.0025f)
        {
            if (e.PointIndex == WayPointLastIndex[e.WayPointIndex]) return false;
            e.PointIndex++;
            d = points[e.PointIndex] - e.Position;
            q = d.LengthSquared();
        }

        var step = d / MathF.Sqrt(q) * props[e.TypeIndex].Speed * (1f - e.SlowDown);
        e.Position += step;
        e.Priority -= step.Length();
        return true;
    }
}

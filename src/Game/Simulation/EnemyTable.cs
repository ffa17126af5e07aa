using System.Numerics;
using Engine.Hosting;

namespace Game.Simulation;

/// <summary>
/// Every live enemy is a record in one static array, moved once per tick along its path. Others address
/// records by slot and check identity through <see cref="EnemyVar.fixedIndex"/>.
/// </summary>
public sealed class EnemyTable : TickedComponent
{
    public const int MaxEnemies = 200;

    public static EnemyVar[] enemyList = Array.Empty<EnemyVar>();

    /// <summary>Live enemies, as a one-element array so it can be shared by reference.</summary>
    public static int[] count = { 0 };

    public static EnemyProp[] enemyProps = Array.Empty<EnemyProp>();
    public static Vector2[] wayPoints = Array.Empty<Vector2>();
    public static int[] wayPointLastIndex = Array.Empty<int>();

    /// <summary>The enemy visuals, when a level shows them.</summary>
    public static IEnemyPresenter? Presenter;

    /// <summary>Raised inside the tick for every record spawned, with its type; handlers must not allocate.</summary>
    public static event Action<int>? OnSpawned;

    private static byte[] _values = Array.Empty<byte>();
    private static float[] _pathLengths = Array.Empty<float>();
    private static bool _warnedFull;

    static EnemyTable() => EngineState.RegisterReset(ResetStatics);

    public static int Count => count[0];

    protected override void OnStarted()
    {
        sub();
        count = new int[1];
        InitList();
        InitProps();
        PlayedLevel.OnLevelStarted -= InitLevel;
        PlayedLevel.OnLevelStarted += InitLevel;
    }

    protected override void OnDisabled() => unsub();

    public void InitList()
    {
        enemyList = new EnemyVar[MaxEnemies];
        for (int i = 0; i < MaxEnemies; i++) enemyList[i] = new EnemyVar(i);
    }

    public void InitProps()
    {
        var enemies = EnemyCatalog.Instance.Enemies;
        enemyProps = new EnemyProp[enemies.Length];
        _values = new byte[enemies.Length];
        for (int k = 0; k < enemies.Length; k++)
        {
            var e = enemies[k];
            enemyProps[k] = new EnemyProp(e.speed * TickUnits.frameToSec, e.baseHealth, e.Category, new Vector2(e.x * 0.5f, e.y * 0.5f));
            _values[k] = e.value;
        }
    }

    public static void InitLevel()
    {
        InitWayPoints();
        count[0] = 0;
    }

    public static void InitWayPoints()
    {
        var paths = Waypoint.Waypoints;
        int n = paths.Count;
        wayPointLastIndex = new int[n];
        _pathLengths = new float[n];
        int len = 0;
        for (int k = 0; k < n; k++)
        {
            len += paths[k].points.Count;
            wayPointLastIndex[k] = len - 1;
        }

        wayPoints = new Vector2[len];
        int at = 0;
        for (int k = 0; k < n; k++)
        {
            var path = paths[k];
            for (int i = 0; i < path.points.Count; i++) wayPoints[at++] = path.GetPoint(i);
            _pathLengths[k] = path.getLength();
        }
    }

    /// <summary>Index in <see cref="wayPoints"/> of path <paramref name="w"/>'s first point.</summary>
    public static int FirstPointOf(int w) => w == 0 ? 0 : wayPointLastIndex[w - 1] + 1;

    public static void SpawnEnemy(int type, int wayPointIndex, float defaultDamage)
    {
        int s = count[0];
        if (s == MaxEnemies)
        {
            RefuseSpawn();
            return;
        }

        int start = FirstPointOf(wayPointIndex);
        ref var e = ref enemyList[s];
        e.typeIndex = type;
        e.pointIndex = start;
        e.wayPointIndex = wayPointIndex;
        e.pos = wayPoints[start];
        e.slowDown = 0f;
        e.slowDownIndex = -1;
        e.health = e.maxHealth = enemyProps[type].baseHealth;
        // Cached at level start: the path's length does not change during play.
        e.priority = _pathLengths[wayPointIndex];
        Presenter?.Create(type);
        OnSpawned?.Invoke(type);
        if (defaultDamage != 0f) TakeDamage(s, defaultDamage);
        count[0]++;
    }

    public static void TakeDamage(int index, float dmg)
    {
        enemyList[index].health -= dmg;
        Presenter?.Hit(index);
    }

    public static void removeEnemy(int removeIndex, bool reachedEnd, bool teleported)
    {
        var spawner = WaveSpawner.Instance;
        if (!teleported && spawner is not null) spawner._remainedEnemy--;
        int n = --count[0];
        int type = enemyList[removeIndex].typeIndex;
        byte value = _values[type];
        var level = PlayedLevel.Current;
        if (reachedEnd && !teleported) level?.HealthLose();
        else if (!teleported) level?.UpdateMoney(value);
        Presenter?.Kill(removeIndex, type, reachedEnd);
        if (n > 0)
        {
            (enemyList[removeIndex], enemyList[n]) = (enemyList[n], enemyList[removeIndex]);
        }

        CheckEnemyCount();
    }

    public static void CheckEnemyCount()
    {
        var spawner = WaveSpawner.Instance;
        if (spawner is null || spawner._remainedEnemy != 0) return;
        var level = PlayedLevel.Current;
        int waves = level?.Waves.Count ?? 0;
        if (spawner.GetCurrentWaveIndex() + 1 == waves)
        {
            // A level already lost stays lost: the last arrival must not also count as a victory.
            if (level is { IsDefeated: true }) return;
            PlayedLevel.RaiseWon();
        }
        else
        {
            spawner.PrepareForSpawn();
        }
    }

    /// <summary>Sends the enemy in slot <paramref name="i"/> back to its path's start with its health.</summary>
    public static void SendBack(int i)
    {
        ref var e = ref enemyList[i];
        if (count[0] == MaxEnemies)
        {
            // No spare record for the copy: the enemy restarts in place, keeping its identity.
            e.pointIndex = FirstPointOf(e.wayPointIndex);
            e.pos = wayPoints[e.pointIndex];
            e.slowDown = 0f;
            e.slowDownIndex = -1;
            e.priority = _pathLengths[e.wayPointIndex];
            return;
        }

        SpawnEnemy(e.typeIndex, e.wayPointIndex, e.maxHealth - e.health);
        removeEnemy(i, true, true);
    }

    // Past the design limit a wave's enemy is dropped, and counted as gone so the wave can still end.
    private static void RefuseSpawn()
    {
        if (!_warnedFull)
        {
            _warnedFull = true;
            Engine.Diagnostics.Log.Warning("200 enemies alive: a spawn was dropped");
        }

        if (WaveSpawner.Instance is { } spawner && spawner._remainedEnemy > 0)
        {
            spawner._remainedEnemy--;
            CheckEnemyCount();
        }
    }

    public override void Tick() => EnemyTick();

    private static void EnemyTick()
    {
        var list = enemyList;
        var points = wayPoints;
        var props = enemyProps;
        for (int i = 0; i < count[0]; i++)
        {
            ref var e = ref list[i];
            if (e.health <= 0f)
            {
                removeEnemy(i, false, false);
                continue;
            }

            var d = points[e.pointIndex] - e.pos;
            float q = d.LengthSquared();
            if (q < 0.0025f)
            {
                if (e.pointIndex == wayPointLastIndex[e.wayPointIndex])
                {
                    removeEnemy(i, true, false);
                    continue;
                }

                e.pointIndex++;
                d = points[e.pointIndex] - e.pos;
                q = d.LengthSquared();
            }

            var step = d / MathF.Sqrt(q) * props[e.typeIndex].speed * (1f - e.slowDown);
            e.pos += step;
            e.priority -= step.Length();
        }
    }

    private static void ResetStatics()
    {
        enemyList = Array.Empty<EnemyVar>();
        count = new int[1];
        enemyProps = Array.Empty<EnemyProp>();
        wayPoints = Array.Empty<Vector2>();
        wayPointLastIndex = Array.Empty<int>();
        _values = Array.Empty<byte>();
        _pathLengths = Array.Empty<float>();
        Presenter = null;
        OnSpawned = null;
        _warnedFull = false;
    }
}

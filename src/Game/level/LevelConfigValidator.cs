using System.Numerics;
using Game.Combat;
using Game.Simulation;

namespace Game.Level;

/// <summary>
/// Checks a level configuration against the simulation's design limits, so a bad asset is refused when
/// the level loads instead of failing inside a tick. Each fault is one line naming the asset.
/// </summary>
public static class LevelConfigValidator
{
    /// <summary>200 slots, one kept free because sending an enemy back spawns before it removes.</summary>
    public const int MaxAlive = EnemyECS.MaxEnemies - 1;

    /// <summary>
    /// The spawner's timers count ticks in single precision, which stop growing at 2^24: a longer delay
    /// or interval is never reached and its wave never ends.
    /// </summary>
    public const float MaxTimerTicks = 16777216f;

    public const int MinTurrets = 5;
    public const int MinPowerups = 2;

    /// <summary>A path as the level defines it: its number and its points in world units.</summary>
    public readonly record struct PathInfo(byte Number, Vector2[] Points);

    public static List<PathInfo> PathsOf(IEnumerable<Waypoint> paths)
    {
        var result = new List<PathInfo>();
        foreach (var w in paths)
        {
            var pts = new Vector2[w.points.Count];
            for (int i = 0; i < pts.Length; i++) pts[i] = w.GetPoint(i);
            result.Add(new PathInfo(w.index, pts));
        }

        return result;
    }

    /// <summary>Everything, for the content check: the asset alone, then against the level's paths.</summary>
    public static bool ValidateAll(string asset, LevelConfigSO config, IReadOnlyList<PathInfo> paths, List<string> faults)
    {
        bool ok = Validate(asset, config, faults);
        return ValidatePaths(asset, config, paths, faults) && ok;
    }

    /// <summary>The asset on its own: waves, attacks, enemy types, turret and power-up entries.</summary>
    public static bool Validate(string asset, LevelConfigSO config, List<string> faults)
    {
        int before = faults.Count;
        var enemies = EnemyManagerSO.Instance;
        if (!enemies.IsConsistent(out string enemyFault)) faults.Add($"{asset}: {EnemyManagerSO.ResourcePath}: {enemyFault}");
        if (config.Waves is null || config.Waves.Count == 0)
        {
            faults.Add($"{asset}: the level has no waves");
        }
        else
        {
            for (int w = 0; w < config.Waves.Count; w++) CheckWave(asset, w, config.Waves[w], enemies, faults);
        }

        var turrets = config.Turrets ?? Array.Empty<LevelConfigSO.LimitationInfo>();
        if (turrets.Length < MinTurrets) faults.Add($"{asset}: {turrets.Length} turret entries, the build menu needs {MinTurrets}");
        for (int i = 0; i < turrets.Length; i++)
        {
            var t = turrets[i];
            if (t?.Turret is not { IsKnown: true })
            {
                faults.Add($"{asset}: turret entry {i} names unknown turret '{t?.Turret?.Name}'");
                continue;
            }

            if (t.Upgrade < 0 || t.Upgrade > t.Turret.Upgrade.Length)
            {
                faults.Add($"{asset}: turret '{t.Turret.Name}' allows {t.Upgrade} levels, its table has {t.Turret.Upgrade.Length}");
            }
        }

        var powerups = config.Powerups ?? Array.Empty<PowerUpSO>();
        if (powerups.Length < MinPowerups) faults.Add($"{asset}: {powerups.Length} power-ups, the menu needs {MinPowerups}");
        for (int i = 0; i < powerups.Length; i++)
        {
            if (powerups[i] is not { IsKnown: true }) faults.Add($"{asset}: power-up entry {i} names unknown power-up '{powerups[i]?.Name}'");
        }

        return faults.Count == before;
    }

    private static void CheckWave(string asset, int w, Wave? wave, EnemyManagerSO enemies, List<string> faults)
    {
        if (wave?.Attacks is null || wave.Attacks.Length == 0)
        {
            faults.Add($"{asset}: wave {w + 1} has no attacks");
            return;
        }

        long sum = 0;
        for (int a = 0; a < wave.Attacks.Length; a++)
        {
            var at = wave.Attacks[a];
            string where = $"{asset}: wave {w + 1} attack {a + 1}";
            if (at is null)
            {
                faults.Add($"{where} is empty");
                continue;
            }

            if (!enemies.Has(at.EnemyType)) faults.Add($"{where}: enemy type {at.EnemyType} is not in {EnemyManagerSO.ResourcePath}");
            if (at.Count < 0) faults.Add($"{where}: negative count {at.Count}");
            if (!(at.Delay >= 0f) || !(at.Interval >= 0f) || float.IsInfinity(at.Delay) || float.IsInfinity(at.Interval))
            {
                faults.Add($"{where}: delay and interval must be finite and not negative");
            }
            else if (!Countable(at.Delay) || !Countable(at.Interval))
            {
                faults.Add($"{where}: delay and interval must be at most {(int)(MaxTimerTicks / 120f)} seconds");
            }

            sum += Math.Max(0, at.Count);
        }

        // The end of a wave is seen only when an enemy is removed, so an empty wave never ends.
        if (sum == 0) faults.Add($"{asset}: wave {w + 1} has no enemies");
        else if (sum > int.MaxValue) faults.Add($"{asset}: wave {w + 1} has more enemies than the wave can count");
    }

    /// <summary>Path numbers, path points, and the most enemies alive at once by the spawn schedule.</summary>
    public static bool ValidatePaths(string asset, LevelConfigSO config, IReadOnlyList<PathInfo> paths, List<string> faults)
    {
        int before = faults.Count;
        foreach (var p in paths)
        {
            for (int k = 1; k < p.Points.Length; k++)
            {
                if (p.Points[k] == p.Points[k - 1]) faults.Add($"{asset}: path {p.Number} repeats point {k - 1} at {p.Points[k]}");
            }

            if (p.Points.Length == 0) faults.Add($"{asset}: path {p.Number} has no points");
        }

        if (config.Waves is null) return faults.Count == before;
        for (int w = 0; w < config.Waves.Count; w++)
        {
            var attacks = config.Waves[w]?.Attacks;
            if (attacks is null) continue;
            for (int a = 0; a < attacks.Length; a++)
            {
                if (attacks[a] is { } at && IndexOf(paths, at.PathIndex) < 0)
                {
                    faults.Add($"{asset}: wave {w + 1} attack {a + 1} uses path {at.PathIndex}, which the level does not have");
                }
            }
        }

        if (faults.Count != before) return false;
        var enemies = EnemyManagerSO.Instance;
        for (int w = 0; w < config.Waves.Count; w++)
        {
            if (!Schedulable(config.Waves[w], enemies)) continue;
            int peak = PeakAlive(config.Waves[w], paths, enemies);
            if (peak > MaxAlive) faults.Add($"{asset}: wave {w + 1} has {peak} enemies alive at once, the limit is {MaxAlive}");
        }

        return faults.Count == before;
    }

    // Faults the asset check reports; the schedule replay skips such waves.
    private static bool Schedulable(Wave? wave, EnemyManagerSO enemies)
    {
        if (wave?.Attacks is null) return false;
        foreach (var a in wave.Attacks)
        {
            if (a is null || !enemies.Has(a.EnemyType) || a.Count < 0 || !float.IsFinite(a.Delay) || !float.IsFinite(a.Interval) || a.Delay < 0f || a.Interval < 0f) return false;
            if (!Countable(a.Delay) || !Countable(a.Interval)) return false;
        }

        return true;
    }

    private static bool Countable(float seconds) => seconds * 120f <= MaxTimerTicks;

    private static int IndexOf(IReadOnlyList<PathInfo> paths, byte number)
    {
        for (int i = 0; i < paths.Count; i++)
        {
            if (paths[i].Number == number) return i;
        }

        return -1;
    }

    /// <summary>
    /// Replays the spawner's schedule for one wave with every enemy walking its whole path at full speed
    /// and none killed, and returns the most alive at once.
    /// </summary>
    public static int PeakAlive(Wave wave, IReadOnlyList<PathInfo> paths, EnemyManagerSO enemies)
    {
        var attacks = wave.Attacks;
        int n = attacks.Length;
        var spawned = new int[n];
        var timers = new float[n];
        bool first = true;
        float delay = 0f;
        int alive = 0, peak = 0;
        var departures = new PriorityQueue<long, long>();
        for (long tick = 0; ; tick++)
        {
            bool pending = false;
            for (int i = 0; i < n; i++)
            {
                var a = attacks[i];
                if (spawned[i] >= a.Count) continue;
                pending = true;
                if (delay < a.Delay * 120f) continue;
                if (timers[i] >= a.Interval * 120f || first)
                {
                    spawned[i]++;
                    timers[i] = 0f;
                    first = false;
                    long leave = tick + TravelTicks(a, paths, enemies);
                    departures.Enqueue(leave, leave);
                    alive++;
                }
                else
                {
                    timers[i] += 1f;
                }
            }

            while (departures.TryPeek(out long t, out _) && t <= tick)
            {
                departures.Dequeue();
                alive--;
            }

            peak = Math.Max(peak, alive);
            // Every attack is active by the timers' reach; beyond twice that, absurd counts would stall the load.
            if (tick > 2 * (long)MaxTimerTicks) break;
            delay += 1f;
            if (!pending) break;
        }

        return peak;
    }

    private static long TravelTicks(Attack a, IReadOnlyList<PathInfo> paths, EnemyManagerSO enemies)
    {
        var pts = paths[IndexOf(paths, a.PathIndex)].Points;
        float length = 0f;
        for (int k = 1; k < pts.Length; k++) length += Vector2.Distance(pts[k - 1], pts[k]);
        float perTick = enemies.Enemies[(int)a.EnemyType].speed * Utilities.frameToSec;
        // Removed at the start of the tick that finds it at the last point.
        return (long)MathF.Ceiling(length / perTick) + 1;
    }
}

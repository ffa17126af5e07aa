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
    public const int MaxAlive = EnemyTable.MaxEnemies - 1;

    /// <summary>Ticks the schedule replay runs at most: the longest spawning plus a tick per spawn.</summary>
    private const long MaxScheduleTicks = (long)(LevelLimits.MaxSpawnSeconds * TickUnits.TicksPerSecond) + 2 * LevelLimits.MaxWaveEnemies;

    public const int MinTurrets = 5;
    public const int MinPowerups = 2;

    /// <summary>A path as the level defines it: its number and its points in world units.</summary>
    public readonly record struct PathInfo(byte Number, Vector2[] Points);

    public static List<PathInfo> PathsOf(IEnumerable<Waypoint> paths)
    {
        var result = new List<PathInfo>();
        foreach (var w in paths)
        {
            var pts = new Vector2[w.Points.Count];
            for (int i = 0; i < pts.Length; i++) pts[i] = w.GetPoint(i);
            result.Add(new PathInfo(w.Index, pts));
        }

        return result;
    }

    /// <summary>Everything, for the content check: the asset alone, then against the level's paths.</summary>
    public static bool ValidateAll(string asset, LevelDefinition config, IReadOnlyList<PathInfo> paths, List<string> faults)
    {
        bool ok = Validate(asset, config, faults);
        return ValidatePaths(asset, config, paths, faults) && ok;
    }

    /// <summary>The asset on its own: rules, waves, attacks, enemy types, turret and power-up entries.</summary>
    public static bool Validate(string asset, LevelDefinition config, List<string> faults)
    {
        int before = faults.Count;
        var enemies = EnemyCatalog.Instance;
        if (!enemies.IsConsistent(out string enemyFault)) faults.Add($"{asset}: {EnemyCatalog.ResourcePath}: {enemyFault}");
        // Without its bullets a turret would fire shots nobody sees, at a speed nobody chose.
        var bulletFaults = new List<string>();
        BulletCatalog.Instance.Check(bulletFaults);
        if (bulletFaults.Count > 0) faults.Add($"{asset}: {BulletCatalog.ResourcePath}: {bulletFaults[0]}");
        CheckRules(asset, config, faults);
        if (config.Waves is null || config.Waves.Count == 0)
        {
            faults.Add($"{asset}: the level has no waves");
        }
        else if (config.Waves.Count > LevelLimits.MaxWaves)
        {
            faults.Add($"{asset}: the level has {config.Waves.Count} Waves, at most {LevelLimits.MaxWaves}");
        }
        else
        {
            for (int w = 0; w < config.Waves.Count; w++) CheckWave(asset, w, config.Waves[w], enemies, faults);
        }

        CheckTurrets(asset, config.Turrets ?? Array.Empty<LevelDefinition.LimitationInfo>(), faults);
        var powerups = config.Powerups ?? Array.Empty<PowerUpDefinition>();
        if (powerups.Length < MinPowerups) faults.Add($"{asset}: {powerups.Length} power-ups, the menu needs {MinPowerups}");
        for (int i = 0; i < powerups.Length; i++)
        {
            if (powerups[i] is not { IsKnown: true }) faults.Add($"{asset}: power-up entry {i} names unknown power-up '{powerups[i]?.Name}'");
        }

        return faults.Count == before;
    }

    /// <summary>Health, money, prices and star thresholds: a level that can be lost, won with each star count, and paid for.</summary>
    private static void CheckRules(string asset, LevelDefinition config, List<string> faults)
    {
        if (config.Health == 0) faults.Add($"{asset}: Health 0: the level would be lost before it starts");
        if (config.Money < 0 || config.Money > LevelLimits.MaxMoney) faults.Add($"{asset}: Money {config.Money} must be from 0 to {LevelLimits.MaxMoney}");
        if (config.Reward < 0 || config.Reward > LevelLimits.MaxMoney) faults.Add($"{asset}: Reward {config.Reward} must be from 0 to {LevelLimits.MaxMoney}");
        if (config.Token < 0 || config.Token > LevelLimits.MaxToken) faults.Add($"{asset}: Token {config.Token} must be from 0 to {LevelLimits.MaxToken}");
        if (config.EarlyWaveBonus < 0 || config.EarlyWaveBonus > LevelLimits.MaxEarlyWaveBonus)
        {
            faults.Add($"{asset}: EarlyWaveBonus {config.EarlyWaveBonus} must be from 0 (no early start) to {LevelLimits.MaxEarlyWaveBonus}");
        }
        // Remaining health of a won level is at least 1; a threshold below that, or out of order, hides a star count.
        if (config.TwoStars < 1 || config.TwoStars > config.ThreeStars)
        {
            faults.Add($"{asset}: TwoStars {config.TwoStars} and ThreeStars {config.ThreeStars} must hold 1 <= TwoStars <= ThreeStars");
        }
    }

    private static void CheckTurrets(string asset, LevelDefinition.LimitationInfo[] turrets, List<string> faults)
    {
        if (turrets.Length < MinTurrets) faults.Add($"{asset}: {turrets.Length} turret entries, the build menu needs {MinTurrets}");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < turrets.Length; i++)
        {
            var t = turrets[i];
            if (t?.Turret is not { IsKnown: true })
            {
                faults.Add($"{asset}: turret entry {i} names unknown turret '{t?.Turret?.Name}'");
                continue;
            }

            // The menus find an entry by its turret, so a second one would never be used.
            if (!seen.Add(t.Turret.Name)) faults.Add($"{asset}: turret '{t.Turret.Name}' is listed twice");
            if (t.Upgrade < 0 || t.Upgrade > t.Turret.Upgrade.Length)
            {
                faults.Add($"{asset}: turret '{t.Turret.Name}' allows {t.Upgrade} levels, its table has {t.Turret.Upgrade.Length}");
            }

            if (t.Count < 0 || t.Count > LevelLimits.MaxCells)
            {
                faults.Add($"{asset}: turret '{t.Turret.Name}' has Count {t.Count}; it must be from 0 (no limit) to {LevelLimits.MaxCells}");
            }
        }
    }

    private static void CheckWave(string asset, int w, Wave? wave, EnemyCatalog enemies, List<string> faults)
    {
        if (wave?.Attacks is null || wave.Attacks.Length == 0)
        {
            faults.Add($"{asset}: wave {w + 1} has no attacks");
            return;
        }

        if (wave.Attacks.Length > LevelLimits.MaxAttacks)
        {
            faults.Add($"{asset}: wave {w + 1} has {wave.Attacks.Length} Attacks, at most {LevelLimits.MaxAttacks}");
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

            if (!enemies.Has(at.EnemyType)) faults.Add($"{where}: enemy type {at.EnemyType} is not in {EnemyCatalog.ResourcePath}");
            if (at.Count < 0 || at.Count > LevelLimits.MaxWaveEnemies) faults.Add($"{where}: Count {at.Count} must be from 0 to {LevelLimits.MaxWaveEnemies}");
            if (!(at.Delay >= 0f && at.Delay <= LevelLimits.MaxSpawnSeconds)) faults.Add($"{where}: Delay {Seconds(at.Delay)} must be from 0 to {Seconds(LevelLimits.MaxSpawnSeconds)} seconds");
            if (!(at.Interval >= LevelLimits.MinInterval && at.Interval <= LevelLimits.MaxSpawnSeconds))
            {
                faults.Add($"{where}: Interval {Seconds(at.Interval)} must be from {Seconds(LevelLimits.MinInterval)} to {Seconds(LevelLimits.MaxSpawnSeconds)} seconds");
            }
            else if (InBounds(at, enemies) && at.Delay + at.Count * at.Interval > LevelLimits.MaxSpawnSeconds)
            {
                faults.Add($"{where}: spawns until {Seconds(at.Delay + at.Count * at.Interval)} seconds (Delay + Count x Interval), at most {Seconds(LevelLimits.MaxSpawnSeconds)}");
            }

            sum += Math.Max(0, at.Count);
        }

        // The end of a wave is seen only when an enemy is removed, so an empty wave never ends.
        if (sum == 0) faults.Add($"{asset}: wave {w + 1} has no enemies");
        else if (sum > LevelLimits.MaxWaveEnemies) faults.Add($"{asset}: wave {w + 1} has {sum} enemies, at most {LevelLimits.MaxWaveEnemies}");
    }

    private static string Seconds(float s) => s.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Path numbers, path points, and the most enemies alive at once by the spawn schedule.</summary>
    public static bool ValidatePaths(string asset, LevelDefinition config, IReadOnlyList<PathInfo> paths, List<string> faults)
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

        if (config.Waves is null || config.Waves.Count > LevelLimits.MaxWaves) return faults.Count == before;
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
        var enemies = EnemyCatalog.Instance;
        for (int w = 0; w < config.Waves.Count; w++)
        {
            if (!Schedulable(config.Waves[w], enemies)) continue;
            int peak = PeakAlive(config.Waves[w], paths, enemies);
            if (peak > MaxAlive) faults.Add($"{asset}: wave {w + 1} has {peak} enemies alive at once, the limit is {MaxAlive}");
        }

        return faults.Count == before;
    }

    // Faults the asset check reports; the schedule replay skips such waves.
    private static bool Schedulable(Wave? wave, EnemyCatalog enemies)
    {
        if (wave?.Attacks is null || wave.Attacks.Length > LevelLimits.MaxAttacks) return false;
        foreach (var a in wave.Attacks)
        {
            if (a is null || !InBounds(a, enemies) || a.Delay + a.Count * a.Interval > LevelLimits.MaxSpawnSeconds) return false;
        }

        return true;
    }

    private static bool InBounds(Attack a, EnemyCatalog enemies) =>
        enemies.Has(a.EnemyType) && a.Count >= 0 && a.Count <= LevelLimits.MaxWaveEnemies
        && a.Delay >= 0f && a.Delay <= LevelLimits.MaxSpawnSeconds
        && a.Interval >= LevelLimits.MinInterval && a.Interval <= LevelLimits.MaxSpawnSeconds;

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
    public static int PeakAlive(Wave wave, IReadOnlyList<PathInfo> paths, EnemyCatalog enemies)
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
                if (delay < a.Delay * TickUnits.TicksPerSecond) continue;
                if (timers[i] >= a.Interval * TickUnits.TicksPerSecond || first)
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
            // The bounds end every schedule before this; the replay must never stall a load regardless.
            if (tick > MaxScheduleTicks) break;
            delay += 1f;
            if (!pending) break;
        }

        return peak;
    }

    private static long TravelTicks(Attack a, IReadOnlyList<PathInfo> paths, EnemyCatalog enemies)
    {
        var pts = paths[IndexOf(paths, a.PathIndex)].Points;
        float length = 0f;
        for (int k = 1; k < pts.Length; k++) length += Vector2.Distance(pts[k - 1], pts[k]);
        float perTick = enemies.Enemies[(int)a.EnemyType].Speed * TickUnits.SecondsPerTick;
        // Removed at the start of the tick that finds it at the last point.
        return (long)MathF.Ceiling(length / perTick) + 1;
    }
}

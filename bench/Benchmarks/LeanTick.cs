/*
 * Each tick moves the enemies first, so the shooters and bullets that follow see the new
 * positions. The constructor snapshots the current level, so the level must already hold its
 * enemies. Targets, hit counts and choices are summed into one public field, which gives the work
 * a result that a caller can read.
 */
using System.Numerics;
using Game.Combat;
using Game.Simulation;

namespace Benchmarks;

/// <summary>
/// The yardstick for <see cref="TickBenchmarks"/>: the same tick's work over plain arrays with no engine
/// around it. Enemies walk their paths, each shooter picks the live enemy nearest its end in range by a
/// scan of every record, each bullet in flight homes, and each sniper bullet tests every enemy's box.
/// Copied from the game's state once; the numbers it computes are thrown away.
/// </summary>
internal sealed class LeanTick
{
    /// <summary>
    /// Copied because Move writes positions, point indices and priorities into the records.
    /// </summary>
    private readonly EnemyVar[] _enemies;
    private readonly EnemyProp[] _props;
    private readonly Vector2[] _points;
    private readonly int[] _last;
    private readonly Vector2[] _shooters;
    private readonly float[] _ranges;
    private readonly EnemyCategory[] _allowed;
    /// <summary>
    /// Sniper bullets fill the first _snipers slots, which is how Tick tells them from the others.
    /// </summary>
    private readonly Vector2[] _bullets;
    private readonly int[] _targets;
    private readonly int _snipers;

    public int Sink;

    /// <summary>
    /// With bullets in flight, both shooters and enemies must be non-empty, since each count is
    /// used as a divisor below.
    /// </summary>
    public LeanTick(IReadOnlyList<Shooter> shooters, int snipersInFlight, int simpleInFlight)
    {
        int n = PlayedLevel.Current.Enemies.Count;
        _enemies = PlayedLevel.Current.Enemies.Records.AsSpan(0, n).ToArray();
        _props = (EnemyProp[])PlayedLevel.Current.Enemies.TypeProps.Clone();
        _points = PlayedLevel.Current.Enemies.WayPoints;
        _last = PlayedLevel.Current.Enemies.WayPointLastIndex;
        _shooters = shooters.Select(s => s.Transform.Position2).ToArray();
        _ranges = shooters.Select(s => s.Radius * s.AdditionalRadiusByRadar).ToArray();
        _allowed = shooters.Select(s => s.EnemyCategory).ToArray();
        _snipers = snipersInFlight;
        _bullets = new Vector2[snipersInFlight + simpleInFlight];
        _targets = new int[_bullets.Length];
        for (int b = 0; b < _bullets.Length; b++)
        {
            _bullets[b] = _shooters[b % _shooters.Length];
            _targets[b] = b % n;
        }
    }

    public void Tick()
    {
        Move();
        for (int s = 0; s < _shooters.Length; s++) Sink += Choose(s);
        for (int b = 0; b < _bullets.Length; b++)
        {
            var to = _enemies[_targets[b]].Position;
            // The tiny offset keeps a bullet sitting exactly on its target from normalising a zero
            // vector into NaN. Bullets are not removed on arrival, so their number stays constant.
            _bullets[b] += Vector2.Normalize(to - _bullets[b] + new Vector2(1e-3f)) * 0.05f;
            if (b < _snipers) Sink += PassThrough(_bullets[b]);
        }
    }

    private void Move()
    {
        for (int i = 0; i < _enemies.Length; i++)
        {
            ref var e = ref _enemies[i];
            var d = _points[e.PointIndex] - e.Position;
            float q = d.LengthSquared();
            // 0.0025 is 0.05 squared, so a point counts as reached within 0.05 units; the path's
            // last point is not passed.
            if (q < 0.0025f && e.PointIndex < _last[e.WayPointIndex])
            {
                e.PointIndex++;
                d = _points[e.PointIndex] - e.Position;
                q = d.LengthSquared();
            }

            var step = d / MathF.Sqrt(q) * _props[e.TypeIndex].Speed * (1f - e.SlowDown);
            e.Position += step;
            // Priority drops by the distance walked, which is why Choose looks for the lowest
            // value.
            e.Priority -= step.Length();
        }
    }

    /// <summary>
    /// Returns the enemy's index, or -1 when none qualifies; on a tie the lower index wins.
    /// </summary>
    private int Choose(int s)
    {
        float best = 100000f;
        int chosen = -1;
        var from = _shooters[s];
        float range = _ranges[s];
        for (int j = 0; j < _enemies.Length; j++)
        {
            ref var e = ref _enemies[j];
            ref var p = ref _props[e.TypeIndex];
            // Skips an enemy with a category bit the shooter lacks: 2 against allowed 1 leaves 2,
            // against 3 leaves 0.
            if ((p.Category & ~_allowed[s]) != 0) continue;
            if (Vector2.Distance(from, e.Position) - p.Radius > range) continue;
            if (e.Priority < best)
            {
                best = e.Priority;
                chosen = j;
            }
        }

        return chosen;
    }

    private int PassThrough(Vector2 at)
    {
        int hits = 0;
        for (int k = 0; k < _enemies.Length; k++)
        {
            ref var e = ref _enemies[k];
            var rel = at - e.Position;
            var box = _props[e.TypeIndex].Box;
            // Cheap rejection: beyond the half diagonal no point can be inside the box.
            if (rel.LengthSquared() > box.LengthSquared()) continue;
            var h = Vector2.Normalize(_points[e.PointIndex] - _points[Math.Max(0, e.PointIndex - 1)] + new Vector2(0f, 1e-6f));
            var ax = new Vector2(h.Y, -h.X) * box.X;
            var ay = h * box.Y;
            // Both axes are scaled by their half extent, so each side carries it once more: half
            // width 0.5 and offset 0.3 give 0.15 < 0.25, inside.
            if (MathF.Abs(Vector2.Dot(ax, rel)) < ax.LengthSquared() && MathF.Abs(Vector2.Dot(ay, rel)) < ay.LengthSquared()) hits++;
        }

        return hits;
    }
}

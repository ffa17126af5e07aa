using System.Numerics;
using Game.Simulation;

namespace Game.Combat;

/// <summary>
/// Where the leading enemies will stand when a mine dropped now goes off: copies of their records walked
/// through the tick's own walk and the time warps' slow-downs, in registry order, for the whole fuse. Kills
/// and spawns to come are not foreseen; an enemy that would reach its base first is left out. One per level
/// (<c>level.Parts.Get&lt;MineForecast&gt;()</c>), over that level's records.
/// </summary>
public sealed class MineForecast
{
    public const int MaxLeaders = 3;

    private readonly List<TimeWarping> _warpsBefore = new();
    private readonly List<TimeWarping> _warpsAfter = new();
    // Leaders that reach their base within the fuse make room for the ones behind them.
    private readonly int[] _leaders = new int[MaxLeaders * 2];
    private PlayedLevel? _level;

    /// <summary>The forecast over <paramref name="level"/>'s records, kept with the level for its buffers.</summary>
    public static MineForecast Of(PlayedLevel level)
    {
        var forecast = level.Parts.Get<MineForecast>();
        forecast._level = level;
        return forecast;
    }

    /// <summary>
    /// Fills <paramref name="now"/> and <paramref name="then"/> with where each of up to
    /// <see cref="MaxLeaders"/> leading enemies stands and will stand after <paramref name="ticks"/> ticks,
    /// leader first, and <paramref name="radius"/> with its edge; returns how many were filled.
    /// </summary>
    public int Leading(Span<Vector2> now, Span<Vector2> then, Span<float> radius, int ticks = MinePowerUp.FuseTicks)
    {
        int wanted = Math.Min(MaxLeaders, Math.Min(now.Length, Math.Min(then.Length, radius.Length)));
        int found = PickLeaders(_leaders.Length);
        if (found == 0) return 0;
        CollectWarps();
        var table = _level!.Enemies;
        var points = table.WayPoints;
        var props = table.TypeProps;
        int filled = 0;
        for (int k = 0; k < found && filled < wanted; k++)
        {
            var e = table.Records[_leaders[k]];
            var start = e.Position;
            bool arrives = false;
            for (int t = 0; t < ticks && !arrives; t++)
            {
                foreach (var w in _warpsBefore) w.Apply(ref e);
                arrives = !table.Walk(ref e, points, props);
                foreach (var w in _warpsAfter) w.Apply(ref e);
            }

            if (arrives) continue;
            now[filled] = start;
            then[filled] = e.Position;
            radius[filled] = props[e.TypeIndex].Radius;
            filled++;
        }

        return filled;
    }

    /// <summary>Whether a mine at <paramref name="at"/> with blast <paramref name="range"/> reaches an enemy of that edge there, as the blast tests it.</summary>
    public static bool Hits(Vector2 at, float range, Vector2 enemy, float enemyRadius) => range >= Vector2.Distance(at, enemy) - enemyRadius;

    // The live enemies nearest their ends (least path left), still standing.
    private int PickLeaders(int wanted)
    {
        if (wanted <= 0) return 0;
        int found = 0;
        var table = _level!.Enemies;
        var records = table.Records;
        for (int i = 0; i < table.Count; i++)
        {
            if (records[i].Health <= 0f) continue;
            int at = found < wanted ? found++ : wanted;
            if (at == wanted && records[i].Priority >= records[_leaders[wanted - 1]].Priority) continue;
            if (at == wanted) at = wanted - 1;
            while (at > 0 && records[_leaders[at - 1]].Priority > records[i].Priority)
            {
                _leaders[at] = _leaders[at - 1];
                at--;
            }

            _leaders[at] = i;
        }

        return found;
    }

    private void CollectWarps()
    {
        _warpsBefore.Clear();
        _warpsAfter.Clear();
        bool enemiesPassed = false;
        var ticked = _level!.Ticked;
        for (int i = 0; i < ticked.Count; i++)
        {
            var c = ticked.Components[i];
            if (c is EnemyTable) enemiesPassed = true;
            else if (c is TimeWarping w) (enemiesPassed ? _warpsAfter : _warpsBefore).Add(w);
        }
    }
}

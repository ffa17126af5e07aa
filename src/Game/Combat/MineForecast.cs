using System.Numerics;
using Game.Simulation;

namespace Game.Combat;

/// <summary>
/// Where the leading enemies will stand when a mine dropped now goes off: copies of their records walked
/// through the tick's own walk and the time warps' slow-downs, in registry order, for the whole fuse. Kills
/// and spawns to come are not foreseen; an enemy that would reach its base first is left out.
/// </summary>
public static class MineForecast
{
    public const int MaxLeaders = 3;

    private static readonly List<TimeWarping> WarpsBefore = new();
    private static readonly List<TimeWarping> WarpsAfter = new();
    // Leaders that reach their base within the fuse make room for the ones behind them.
    private static readonly int[] Leaders = new int[MaxLeaders * 2];

    static MineForecast() => Engine.Hosting.EngineState.RegisterReset(() =>
    {
        WarpsBefore.Clear();
        WarpsAfter.Clear();
    });

    /// <summary>
    /// Fills <paramref name="now"/> and <paramref name="then"/> with where each of up to
    /// <see cref="MaxLeaders"/> leading enemies stands and will stand after <paramref name="ticks"/> ticks,
    /// leader first, and <paramref name="radius"/> with its edge; returns how many were filled.
    /// </summary>
    public static int Leading(Span<Vector2> now, Span<Vector2> then, Span<float> radius, int ticks = MinePowerUp.FuseTicks)
    {
        int wanted = Math.Min(MaxLeaders, Math.Min(now.Length, Math.Min(then.Length, radius.Length)));
        int found = PickLeaders(Leaders.Length);
        if (found == 0) return 0;
        CollectWarps();
        var points = EnemyTable.WayPoints;
        var props = EnemyTable.TypeProps;
        int filled = 0;
        for (int k = 0; k < found && filled < wanted; k++)
        {
            var e = EnemyTable.Records[Leaders[k]];
            var start = e.Position;
            bool arrives = false;
            for (int t = 0; t < ticks && !arrives; t++)
            {
                foreach (var w in WarpsBefore) w.Apply(ref e);
                arrives = !EnemyTable.Walk(ref e, points, props);
                foreach (var w in WarpsAfter) w.Apply(ref e);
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
    private static int PickLeaders(int wanted)
    {
        if (wanted <= 0) return 0;
        int found = 0;
        var records = EnemyTable.Records;
        for (int i = 0; i < EnemyTable.Count; i++)
        {
            if (records[i].Health <= 0f) continue;
            int at = found < wanted ? found++ : wanted;
            if (at == wanted && records[i].Priority >= records[Leaders[wanted - 1]].Priority) continue;
            if (at == wanted) at = wanted - 1;
            while (at > 0 && records[Leaders[at - 1]].Priority > records[i].Priority)
            {
                Leaders[at] = Leaders[at - 1];
                at--;
            }

            Leaders[at] = i;
        }

        return found;
    }

    private static void CollectWarps()
    {
        WarpsBefore.Clear();
        WarpsAfter.Clear();
        bool enemiesPassed = false;
        for (int i = 0; i < ComponentList.Count; i++)
        {
            var c = ComponentList.Components[i];
            if (c is EnemyTable) enemiesPassed = true;
            else if (c is TimeWarping w) (enemiesPassed ? WarpsAfter : WarpsBefore).Add(w);
        }
    }
}

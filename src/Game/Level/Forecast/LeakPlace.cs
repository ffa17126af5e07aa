using System.Numerics;
using Game.Combat;
using Game.Simulation;

namespace Game.Level.Forecast;

/// <summary>Where on its road a leaking enemy got through: the last point of the path inside a standing turret's reach, else the path's entry.</summary>
public static class LeakPlace
{
    // Steps along each stretch of road, in world units: finer than a cell.
    private const float Step = 0.25f;

    public static Vector2? Of(PlayedLevel level, int path)
    {
        var table = level.Enemies;
        if (path < 0 || path >= table.WayPointLastIndex.Length) return null;
        int first = table.FirstPointOf(path);
        int last = table.WayPointLastIndex[path];
        if (first > last || last >= table.WayPoints.Length) return null;
        var turrets = level.Parts.Get<StandingTurrets>().All;
        // From the road's end back towards its entry: the first point a turret reaches is where the enemy left the last reach.
        for (int k = last; k > first; k--)
        {
            var to = table.WayPoints[k];
            var from = table.WayPoints[k - 1];
            int steps = Math.Max(1, (int)(Vector2.Distance(from, to) / Step));
            for (int s = 0; s <= steps; s++)
            {
                var p = Vector2.Lerp(to, from, s / (float)steps);
                if (Reached(turrets, p)) return p;
            }
        }

        return table.WayPoints[first];
    }

    private static bool Reached(List<TurretCell> turrets, Vector2 p)
    {
        foreach (var t in turrets)
        {
            if (t.IsDestroyed || t.Shooter is not { } shooter) continue;
            float reach = shooter.Radius * shooter.AdditionalRadiusByRadar;
            if (Vector2.DistanceSquared(t.Transform.Position2, p) <= reach * reach) return true;
        }

        return false;
    }
}

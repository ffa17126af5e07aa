/*
 * Measures and samples the enemy paths of the level in play, reading the way points anew on each
 * call. All paths share one point array: a path runs from FirstPointOf to its WayPointLastIndex
 * entry, inclusive. The loops start one past the first point and look back to i - 1, so no segment
 * joins two paths.
 */
using System.Numerics;
using Game.Simulation;

namespace Game.Debug;

/// <summary>Geometry over the enemy simulation's flattened paths.</summary>
internal static class StressPaths
{
    public static float Length(int path)
    {
        float sum = 0f;
        var points = PlayedLevel.Current.Enemies.WayPoints;
        for (int i = PlayedLevel.Current.Enemies.FirstPointOf(path) + 1; i <= PlayedLevel.Current.Enemies.WayPointLastIndex[path]; i++) sum += Vector2.Distance(points[i - 1], points[i]);
        return sum;
    }

    public static float TotalLength()
    {
        float sum = 0f;
        for (int k = 0; k < PlayedLevel.Current.Enemies.WayPointLastIndex.Length; k++) sum += Length(k);
        return sum;
    }

    /// <summary>The point <paramref name="distance"/> along path <paramref name="path"/>, and the index of the point it walks toward.</summary>
    public static Vector2 PointAlong(int path, float distance, out int nextPoint)
    {
        var points = PlayedLevel.Current.Enemies.WayPoints;
        int last = PlayedLevel.Current.Enemies.WayPointLastIndex[path];
        // Takes whole segments off the distance until the rest fits in one. With segments of 3 and
        // 4 and a distance of 5, 3 comes off and 2 / 4 gives the middle of the second.
        for (int i = PlayedLevel.Current.Enemies.FirstPointOf(path) + 1; i <= last; i++)
        {
            float segment = Vector2.Distance(points[i - 1], points[i]);
            // Two equal neighbouring points make a zero segment, which must not divide.
            if (distance <= segment && segment > 0f)
            {
                nextPoint = i;
                return Vector2.Lerp(points[i - 1], points[i], distance / segment);
            }

            distance -= segment;
        }

        // A distance beyond the path's end stops at its last point.
        nextPoint = last;
        return points[last];
    }

    /// <summary>Distance from <paramref name="p"/> to the nearest point of any path.</summary>
    public static float DistanceTo(Vector2 p)
    {
        // Stays the result when no path has a segment.
        float best = float.MaxValue;
        var points = PlayedLevel.Current.Enemies.WayPoints;
        for (int k = 0; k < PlayedLevel.Current.Enemies.WayPointLastIndex.Length; k++)
        {
            for (int i = PlayedLevel.Current.Enemies.FirstPointOf(k) + 1; i <= PlayedLevel.Current.Enemies.WayPointLastIndex[k]; i++)
            {
                best = MathF.Min(best, SegmentDistance(p, points[i - 1], points[i]));
            }
        }

        return best;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float q = ab.LengthSquared();
        // Projects p on the line and clamps to the segment. For a (0,0), b (10,0) and p (13,4),
        // 130 / 100 clamps to 1, so the distance is 5, measured from b. Equal ends use a.
        float t = q > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / q, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}

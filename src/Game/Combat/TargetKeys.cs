/*
 * Supplies the ranking that Shooter's target search is compiled with, one struct per priority. The
 * search keeps the lowest key, so rankings that want the largest value negate it.
 */
using Game.Simulation;

namespace Game.Combat;

/// <summary>What a target priority ranks enemies by: the lowest key wins.</summary>
public interface ITargetKey
{
    static abstract float Of(in EnemyVar e, float squaredDistance);
}

/// <summary>The keys of the target priorities.</summary>
public static class TargetKeys
{
    public struct First : ITargetKey
    {
        public static float Of(in EnemyVar e, float squaredDistance) => e.Priority;
    }

    public struct Last : ITargetKey
    {
        public static float Of(in EnemyVar e, float squaredDistance) => -e.Priority;
    }

    public struct Strongest : ITargetKey
    {
        /// <summary>
        /// Healths 80 and 30 give -80 and -30, so the enemy with 80 wins.
        /// </summary>
        public static float Of(in EnemyVar e, float squaredDistance) => -e.Health;
    }

    public struct Weakest : ITargetKey
    {
        public static float Of(in EnemyVar e, float squaredDistance) => e.Health;
    }

    public struct Closest : ITargetKey
    {
        /// <summary>
        /// Squares rank in the same order as distances, so no root is needed.
        /// </summary>
        public static float Of(in EnemyVar e, float squaredDistance) => squaredDistance;
    }
}

/*
 * Holds one enemy's state in EnemyTable.Records; a spawn reuses the record, overwriting everything
 * but FixedIndex.
 */
using System.Numerics;

namespace Game.Simulation;

/// <summary>One enemy record. <see cref="FixedIndex"/> travels with the record when slots swap.</summary>
public struct EnemyVar
{
    public int FixedIndex;
    public int TypeIndex;
    /// <summary>
    /// Index into the table's WayPoints, which joins all paths.
    /// </summary>
    public int PointIndex;
    public int WayPointIndex;
    public Vector2 Position;
    public float SlowDown;
    public int SlowDownIndex;
    public float Health;
    public float MaxHealth;
    /// <summary>
    /// Starts at the path's length and falls by each step walked.
    /// </summary>
    public float Priority;

    public EnemyVar(int i)
    {
        FixedIndex = i;
        TypeIndex = 0;
        PointIndex = 0;
        WayPointIndex = 0;
        Position = Vector2.Zero;
        SlowDown = 0f;
        SlowDownIndex = -1;
        Health = 0f;
        MaxHealth = 0f;
        Priority = 0f;
    }
}

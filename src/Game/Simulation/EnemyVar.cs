using System.Numerics;

namespace Game.Simulation;

/// <summary>One enemy record. <see cref="fixedIndex"/> travels with the record when slots swap.</summary>
public struct EnemyVar
{
    public int fixedIndex;
    public int typeIndex;
    public int pointIndex;
    public int wayPointIndex;
    public Vector2 pos;
    public float slowDown;
    public int slowDownIndex;
    public float health;
    public float maxHealth;
    public float priority;

    public EnemyVar(int i)
    {
        fixedIndex = i;
        typeIndex = 0;
        pointIndex = 0;
        wayPointIndex = 0;
        pos = Vector2.Zero;
        slowDown = 0f;
        slowDownIndex = -1;
        health = 0f;
        maxHealth = 0f;
        priority = 0f;
    }
}

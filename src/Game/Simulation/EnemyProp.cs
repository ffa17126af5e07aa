using System.Numerics;

namespace Game.Simulation;

/// <summary>Per-type values the tick reads, in tick units.</summary>
public struct EnemyProp
{
    /// <summary>World units per tick.</summary>
    public float speed;

    public float baseHealth;
    public EnemyCategory category;

    /// <summary>Half-width and half-height.</summary>
    public Vector2 box;

    public EnemyProp(float speed, float baseHealth, EnemyCategory category, Vector2 box)
    {
        this.speed = speed;
        this.baseHealth = baseHealth;
        this.category = category;
        this.box = box;
    }

    /// <summary>Mean half-extent; range tests use the enemy's edge.</summary>
    public readonly float Radius => (box.X + box.Y) / 2f;
}

using System.Numerics;

namespace Game.Simulation;

/// <summary>Per-type values the tick reads, in tick units.</summary>
public struct EnemyProp
{
    /// <summary>World units per tick.</summary>
    public float Speed;

    public float BaseHealth;
    public EnemyCategory Category;

    /// <summary>Half-width and half-height.</summary>
    public Vector2 Box;

    public EnemyProp(float speed, float baseHealth, EnemyCategory category, Vector2 box)
    {
        this.Speed = speed;
        this.BaseHealth = baseHealth;
        this.Category = category;
        this.Box = box;
    }

    /// <summary>Mean half-extent; range tests use the enemy's edge.</summary>
    public readonly float Radius => (Box.X + Box.Y) / 2f;
}

namespace Game.Simulation;

/// <summary>One enemy type as authored in "EnemyConfig".</summary>
public sealed class EnemyDefinition
{
    public EnemyType Type;
    public EnemyCategory Category;

    /// <summary>Template name of the enemy's visual.</summary>
    public string Prefab = "";

    /// <summary>World units per second.</summary>
    public float speed = 1f;

    public float baseHealth = 100f;

    /// <summary>Full width and height of the hit box.</summary>
    public float x = 0.5f;

    public float y = 0.5f;

    /// <summary>Money paid for a kill.</summary>
    public byte value;

    /// <summary>Template name of the death effect.</summary>
    public string DeathParticle = "";
}

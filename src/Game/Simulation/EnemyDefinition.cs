using System.Text.Json.Serialization;

namespace Game.Simulation;

/// <summary>One enemy type as authored in "EnemyConfig".</summary>
public sealed class EnemyDefinition
{
    public EnemyType Type;
    public EnemyCategory Category;

    /// <summary>Template name of the enemy's visual.</summary>
    public string Prefab = "";

    /// <summary>World units per second.</summary>
    [JsonPropertyName("speed")]
    public float Speed = 1f;

    [JsonPropertyName("baseHealth")]
    public float BaseHealth = 100f;

    /// <summary>Full width and height of the hit box.</summary>
    [JsonPropertyName("x")]
    public float X = 0.5f;

    [JsonPropertyName("y")]
    public float Y = 0.5f;

    /// <summary>Money paid for a kill.</summary>
    [JsonPropertyName("value")]
    public byte Value;

    /// <summary>Template name of the death effect.</summary>
    public string DeathParticle = "";
}

using System.Text.Json;

namespace Game.Level.Autoplay;

/// <summary>What one autoplayed level came to; printed as one JSON line.</summary>
public sealed class AutoplayResult
{
    public string Level = "";
    public string Bot = "";
    public int Seed;

    /// <summary>"won", "lost", "refused" (the level did not start) or "timeout".</summary>
    public string Outcome = "timeout";

    public int Stars;
    public int Health;
    public int WavesReached;
    public int Waves;

    /// <summary>Level money at the start of each wave, then at the end.</summary>
    public List<int> Money = new();

    /// <summary>Remaining health at the start of each wave, then at the end.</summary>
    public List<int> HealthByWave = new();

    public int TurretsBuilt;
    public int Upgrades;
    public int Sales;
    public int PowerUpsUsed;
    public long Ticks;
    public long Frames;
    public double WallSeconds;

    public string ToJson() => JsonSerializer.Serialize(this, Options);

    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
    };
}

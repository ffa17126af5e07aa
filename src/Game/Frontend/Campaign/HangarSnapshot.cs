using System.Text.Json;
using Game.Persistence;

namespace Game.Frontend.Campaign;

/// <summary>A season's hangar progress, carried from a campaign into a single level played elsewhere.</summary>
public sealed class HangarSnapshot
{
    public Dictionary<string, List<int>> Turrets = new(StringComparer.Ordinal);
    public Dictionary<string, int> PowerUps = new(StringComparer.Ordinal);

    public static HangarSnapshot Of(Season record) => new()
    {
        Turrets = (record.HangarTurrets ?? new()).ToDictionary(p => p.Key, p => new List<int>(p.Value), StringComparer.Ordinal),
        PowerUps = new Dictionary<string, int>(record.HangarPowerUps ?? new(), StringComparer.Ordinal),
    };

    /// <summary>Puts this progress into a season record, in place of its own.</summary>
    public void ApplyTo(Season record)
    {
        record.HangarTurrets = Turrets.ToDictionary(p => p.Key, p => new List<int>(p.Value), StringComparer.Ordinal);
        record.HangarPowerUps = new Dictionary<string, int>(PowerUps, StringComparer.Ordinal);
    }

    public string ToJson() => JsonSerializer.Serialize(this, Options);

    /// <summary>Null, with the reason, when the text is not a snapshot.</summary>
    public static HangarSnapshot? Parse(string json, out string problem)
    {
        problem = "";
        try
        {
            var s = JsonSerializer.Deserialize<HangarSnapshot>(json, Options);
            if (s is null) problem = "empty";
            return s;
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return null;
        }
    }

    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
    };
}

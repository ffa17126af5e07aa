using System.Text.Json.Nodes;

namespace Game.Level.Forecast;

/// <summary>What one wave did, or will do, to the defence: the lives it cost and each enemy that got through.</summary>
public sealed class WaveReport
{
    public WaveReport(string level, int wave, int livesLost, IReadOnlyList<WaveLeak> leaks)
    {
        Level = level;
        Wave = wave;
        LivesLost = livesLost;
        Leaks = leaks;
    }

    public string Level { get; }

    /// <summary>1-based, as the wave banner shows it.</summary>
    public int Wave { get; }

    public int LivesLost { get; }

    public IReadOnlyList<WaveLeak> Leaks { get; }

    /// <summary>One JSON line; a forecast and the outcome it foretold differ only in <paramref name="kind"/>.</summary>
    public string ToJson(string kind)
    {
        var leaks = new JsonArray();
        foreach (var leak in Leaks) leaks.Add(new JsonObject { ["kind"] = leak.Kind, ["tick"] = leak.Tick });
        return new JsonObject
        {
            ["kind"] = kind,
            ["level"] = Level,
            ["wave"] = Wave,
            ["livesLost"] = LivesLost,
            ["leaks"] = leaks,
        }.ToJsonString();
    }
}

using System.Globalization;
using Engine.Diagnostics;
using Engine.Scenes;
using Platform.Analytics;

namespace Game.Telemetry;

/// <summary>
/// The gameplay and ad-revenue events sent to analytics. Names and parameters are the contract with the
/// analytics back end. Logging never fails towards the game.
/// </summary>
public static class AnalyticsEvents
{
    /// <summary>A level won for the first time.</summary>
    public static void LevelVictory() => Send("level_victory", [new("level_name", Scenes.ActiveName)]);

    public static void GameOver(int waveIndex) => SendWave("game_over", waveIndex);

    public static void ResetLevel(int waveIndex) => SendWave("reset_level", waveIndex);

    public static void SaveWave(int waveIndex) => SendWave("save_wave", waveIndex);

    public static void LoadWave(int waveIndex) => SendWave("load_wave", waveIndex);

    /// <summary>Called on the ad client's thread; the parameters are copied from the impression as they come.</summary>
    public static void ImpressionLevelAdRevenue(string id, long revenue, string currency, int precision)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "AdRevenue => {0}, {1}, {2}, {3}", id, revenue, currency, precision));
        Send("impression_level_ad_revenue",
        [
            new("id", id),
            new("revenue", revenue),
            new("currency", currency),
            new("precision", (long)precision),
        ]);
    }

    // The wave travels as text: the back end's reports group by it.
    private static void SendWave(string name, int waveIndex) =>
        Send(name, [new("level_name", Scenes.ActiveName), new("wave_index", waveIndex.ToString(CultureInfo.InvariantCulture))]);

    private static void Send(string name, AnalyticsParameter[] parameters)
    {
        try
        {
            Analytics.Client.LogEvent(name, parameters);
        }
        catch (Exception e)
        {
            Log.Error($"analytics: event '{name}' failed: {e.Message}");
        }
    }
}

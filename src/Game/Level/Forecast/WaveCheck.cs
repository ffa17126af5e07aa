using Engine.Hosting;
using Game.Level.Autoplay;

namespace Game.Level.Forecast;

/// <summary>A wave's forecast beside what the wave then did, when the bot stopped acting at its start.</summary>
public static class WaveCheck
{
    /// <param name="wave">1-based, as the banner shows it.</param>
    /// <returns>Both reports, or a problem (the level refused, the wave never came).</returns>
    public static (WaveReport? Forecast, WaveReport? Outcome, string Problem) Play(HeadlessHost host, string level, IAutoplayBot bot, int seed, int wave)
    {
        var watcher = new WaveOutcomeBot(bot, wave - 1);
        var result = AutoplayRunner.Run(host, level, watcher, seed);
        if (result.Outcome == "refused") return (null, null, $"{level} did not start");
        if (watcher.Game is not { } game || watcher.Outcome is not { } outcome)
        {
            return (null, null, $"wave {wave} of {level} never started (the game was {result.Outcome} at wave {result.WavesReached})");
        }

        var forecast = WaveForecaster.Start(game, watcher.AtTick, wave - 1).GetAwaiter().GetResult();
        return forecast is null ? (null, outcome, "the forecast's copy of the game could not be played") : (forecast, outcome, "");
    }
}

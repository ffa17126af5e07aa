using Engine.Hosting;
using Game.Level.Autoplay;
using Game.Level.Replay;

namespace Game.Level.Forecast;

/// <summary>A wave's forecast beside what the wave then did, when the bot stopped acting at its start.</summary>
public static class WaveCheck
{
    /// <summary>Both reports, or a problem (the level refused, the wave never came); and the game the forecast copied.</summary>
    public sealed record Result(WaveReport? Forecast, WaveReport? Outcome, string Problem, ReplayFile? Game = null, long AtTick = 0)
    {
        public void Deconstruct(out WaveReport? forecast, out WaveReport? outcome, out string problem) => (forecast, outcome, problem) = (Forecast, Outcome, Problem);
    }

    /// <param name="wave">1-based, as the banner shows it.</param>
    public static Result Play(HeadlessHost host, string level, IAutoplayBot bot, int seed, int wave)
    {
        var watcher = new WaveOutcomeBot(bot, wave - 1);
        var result = AutoplayRunner.Run(host, level, watcher, seed);
        if (result.Outcome == "refused") return new(null, null, $"{level} did not start");
        if (watcher.Game is not { } game || watcher.Outcome is not { } outcome)
        {
            return new(null, null, $"wave {wave} of {level} never started (the game was {result.Outcome} at wave {result.WavesReached})");
        }

        var forecast = WaveForecaster.Start(game, watcher.AtTick, wave - 1).GetAwaiter().GetResult();
        return forecast is null
            ? new(null, outcome, "the forecast's copy of the game could not be played", game, watcher.AtTick)
            : new(forecast, outcome, "", game, watcher.AtTick);
    }
}

using Engine.Context;
using Engine.Hosting;
using Game.Level.Autoplay;
using Game.Level.Replay;

namespace Game.Level.Forecast;

/// <summary>
/// Foretells what the coming wave will do to the board as it stands: a copy of the game, in a run of its own,
/// replays the player's recording to the tick asked for, then plays on with nobody acting until the next wave
/// starts or the level ends. The game is the same pass by pass, so the forecast is exact.
/// </summary>
public static class WaveForecaster
{
    // The copy of a level needs the game's content, registered by the boot tier above this one.
    private sealed class Hooks
    {
        public Action? RegisterContent;
    }

    /// <summary>Registers the game's content in a new run; set at start-up, carried into each forecast's run.</summary>
    public static Action? RegisterContent
    {
        get => RunState.Current.Get<Hooks>().RegisterContent;
        set => RunState.Current.Get<Hooks>().RegisterContent = value;
    }

    /// <summary>
    /// On a thread and in a run of its own, the lives lost from <paramref name="atTick"/> until the wave numbered
    /// <paramref name="waveIndex"/> (0-based) is over; null when cancelled or when the copy could not be played.
    /// </summary>
    /// <param name="extras">Actions added at <paramref name="atTick"/>: the build the player points at, the start a held level waits for.</param>
    public static Task<WaveReport?> Start(ReplayFile game, long atTick, int waveIndex, CancellationToken cancel = default, IReadOnlyList<ReplayFile.Entry>? extras = null)
    {
        var register = RegisterContent ?? throw new InvalidOperationException("the game's content registration was not handed to the forecast");
        var copy = UpTo(game, atTick);
        if (extras is not null) copy.Actions.AddRange(extras);
        return RunThread.Start(() => Play(copy, atTick, waveIndex, register, cancel));
    }

    /// <summary>The recording cut to the tick asked for and replayed by ticks, whoever made it.</summary>
    private static ReplayFile UpTo(ReplayFile game, long atTick)
    {
        var copy = new ReplayFile
        {
            Level = game.Level,
            ContentVersion = game.ContentVersion,
            Seed = game.Seed,
            Bot = game.Bot,
            Season = game.Season,
            HangarTurrets = game.HangarTurrets,
            HangarPowerUps = game.HangarPowerUps,
            EndTick = Math.Max(1, atTick),
        };
        foreach (var a in game.Actions)
        {
            if (a.Tick <= atTick) copy.Actions.Add(a);
        }

        return copy;
    }

    private static WaveReport? Play(ReplayFile game, long atTick, int waveIndex, Action register, CancellationToken cancel)
    {
        string data = Path.Combine(Path.GetTempPath(), "frontline-forecast-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            var host = new HeadlessHost(keepLog: false);
            Platform.DataFolder.Base = data;
            register();
            if (!ReplayStart.Prepare(game, out string problem))
            {
                Engine.Diagnostics.Log.Warning("forecast: the game cannot be copied: " + problem);
                return null;
            }

            ReplayRecorder.Seed = game.Seed;
            ReplayRecorder.Bot = game.Bot;
            ReplayRecorder.KeepLastGame = false;
            var bot = new ForecastBot(game, atTick, waveIndex, cancel);
            try
            {
                AutoplayRunner.Run(host, game.Level, bot, game.Seed);
            }
            finally
            {
                bot.Detach();
            }

            return cancel.IsCancellationRequested ? null : bot.Report;
        }
        finally
        {
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
                // A folder left in the temporary folder costs nothing; the forecast stands.
            }
        }
    }
}

/*
 * Plays a level with the greedy bot up to a chosen wave and compares the forecast for that wave
 * with what then happened. WaveCheck.Play returns both reports, or a problem text when there is
 * nothing to compare. The cancellation test calls WaveForecaster directly on a snapshot of the
 * game just played. Each game starts from NewHost, which gives it a data folder of its own under
 * _data.
 */
using Engine.Hosting;
using Game.Boot;
using Game.Level.Autoplay;
using Game.Level.Forecast;
using Game.Level.Replay;
using Game.Tests.Support;
using Platform;

namespace Game.Tests.Forecast;

/// <summary>A wave's forecast, played in a copy of the game, against what the wave then does in the game itself.</summary>
public sealed class WaveForecastTests : IsolatedRun, IDisposable
{
    private readonly string _data;

    public WaveForecastTests() => _data = Directory.CreateTempSubdirectory("frontline-forecast-test-").FullName;

    public void Dispose()
    {
        // DataFolder.Path still points below _data after a test, so the engine state is reset
        // before the directory goes.
        EngineState.ResetAll();
        Directory.Delete(_data, recursive: true);
    }

    // A turret cap of 1 loses lives where the greedy bot holds: both sides of the forecast are checked.
    [Theory]
    [InlineData("Level1", 2, null, false)]
    [InlineData("Level1", 4, 1, true)]
    [InlineData("Level3", 3, null, false)]
    [InlineData("Level5", 1, 1, true)]
    [InlineData("Level5", 2, 1, true)]
    [InlineData("Level5", 5, null, false)]
    [InlineData("Level12", 1, 1, true)]
    public void The_forecast_is_what_the_wave_then_does(string level, int wave, int? turretCap, bool leaks)
    {
        var (forecast, outcome, problem) = WaveCheck.Play(NewHost(), level, AutoplayRunner.CreateBot("greedy", turretCap), seed: 1, wave);

        Assert.True(forecast is not null && outcome is not null, problem);
        // Comparing the JSON covers everything the reports write out, not just the lives lost.
        Assert.Equal(outcome.ToJson("wave"), forecast.ToJson("wave"));
        Assert.Equal(leaks, outcome.LivesLost > 0);
        // In these cases each enemy that gets through costs one life.
        Assert.Equal(outcome.LivesLost, outcome.Leaks.Count);
    }

    [Fact]
    public void A_wave_that_never_comes_is_a_problem_not_a_forecast()
    {
        var (forecast, outcome, problem) = WaveCheck.Play(NewHost(), "Level12", AutoplayRunner.CreateBot("greedy", 1), seed: 1, wave: 4);

        Assert.Null(forecast);
        Assert.Null(outcome);
        Assert.Contains("never started", problem);
    }

    [Fact]
    public async Task A_cancelled_forecast_gives_no_answer_and_a_later_one_does()
    {
        var (_, outcome, problem) = WaveCheck.Play(NewHost(), "Level5", AutoplayRunner.CreateBot("greedy", 1), seed: 1, wave: 2);
        Assert.True(outcome is not null, problem);
        var game = ReplayRecorder.Snapshot()!;
        // One tick before the first listed leak the losses still lie ahead, so a forecast from
        // here must arrive at the wave's full total. Leaks[0] exists because this level, wave and
        // turret cap are among the leaking rows above.
        long tick = outcome.Leaks[0].Tick - 1;

        // The board changed: the older request is cancelled as the newer one starts.
        using var older = new CancellationTokenSource();
        var stale = WaveForecaster.Start(game, tick, 1, older.Token);
        older.Cancel();
        var fresh = await WaveForecaster.Start(game, tick, 1);

        // A cancelled request completes with null instead of throwing, so its caller needs no
        // catch.
        Assert.Null(await stale);
        Assert.NotNull(fresh);
        Assert.Equal(outcome.LivesLost, fresh.LivesLost);
    }

    private HeadlessHost NewHost()
    {
        var host = new HeadlessHost(keepLog: false);
        // A new folder for each host keeps one game's saved data out of the next. The path is set
        // before the content is registered.
        DataFolder.Path = Path.Combine(_data, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder.Path);
        GameBoot.RegisterContent();
        return host;
    }
}

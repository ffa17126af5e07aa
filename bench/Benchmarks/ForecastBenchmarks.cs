using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Resources;
using Game.Boot;
using Game.Level.Autoplay;
using Game.Level.Forecast;
using Game.Level.Replay;
using Platform;

namespace Benchmarks;

/// <summary>
/// One wave's forecast as the window asks for it: the fifth level's biggest wave, after the greedy bot's build
/// at that wave's start. The copy of the game starts a run and a level of its own, replays the recording to the
/// wave's start and plays the wave to its end with nobody acting. Allocated counts the whole copy, scene and all.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ForecastBenchmarks
{
    private const string Level = "Level5";
    private string _folder = "";
    private ReplayFile _game = null!;
    private long _tick;
    private int _wave;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("frontline-bench-forecast-").FullName;
        var host = new HeadlessHost(keepLog: false);
        DataFolder.Path = _folder;
        Assets.Root = Path.Combine(AppContext.BaseDirectory, "content");
        GameBoot.RegisterContent();
        _wave = BiggestWave();
        var check = WaveCheck.Play(host, Level, AutoplayRunner.CreateBot("greedy"), seed: 1, _wave);
        if (check.Forecast is null || check.Game is null) throw new InvalidOperationException(check.Problem);
        _game = check.Game;
        _tick = check.AtTick;
        int turrets = _game.Actions.Count(a => a.Kind == ReplayActionKind.Build) - _game.Actions.Count(a => a.Kind == ReplayActionKind.Sell);
        Console.WriteLine($"// wave {_wave} of {Level} against {turrets} turrets: {check.Forecast.ToJson("forecast")}");
    }

    private static int BiggestWave()
    {
        var waves = Assets.Load<Game.Level.LevelDefinition>(Game.Level.LevelDefinition.ResourcePrefix + Level)!.Waves;
        int best = 0;
        for (int w = 1; w < waves.Count; w++)
        {
            if (Count(waves[w]) > Count(waves[best])) best = w;
        }

        return best + 1;
    }

    private static int Count(Game.Simulation.Wave wave) => wave.Attacks.Sum(a => a.Count);

    [Benchmark(Description = "forecast of Level5's biggest wave")]
    public int Forecast() => WaveForecaster.Start(_game, _tick, _wave - 1).GetAwaiter().GetResult()?.LivesLost ?? -1;

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);
}

/*
 * Measures a complete save of one fixed, filled state. Setup points the data folder at a fresh
 * temporary directory before anything is saved, installs the state built by BuildState and saves
 * it once. Save then writes that same unchanged state on each call, so the calls are comparable,
 * and Cleanup removes the directory.
 */
using BenchmarkDotNet.Attributes;
using Engine.Resources;
using Game.Persistence;
using Platform;

namespace Benchmarks;

/// <summary>One whole save (serialise, encrypt, write, replace) of a well-played state.</summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private string _folder = "";

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("frontline-bench-").FullName;
        DataFolder.Path = _folder;
        Assets.Root = Path.Combine(AppContext.BaseDirectory, "content");
        GameStateManager.State = BuildState();
        // A first save ahead of the measurement, so that the measured ones find the folder already
        // in use.
        GameStateManager.Save();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Returning the result hands it to BenchmarkDotNet, which consumes it so that the call cannot
    /// be optimised away.
    /// </summary>
    [Benchmark]
    public bool Save() => GameStateManager.Save();

    /// <summary>3 seasons with 20 star records each, full hangars, and 20 stored checkpoints.</summary>
    private static GameState BuildState()
    {
        var state = new GameState { Token = 25, LocaleCode = "fa" };
        for (int s = 0; s < 3; s++)
        {
            var season = new Season
            {
                Money = 1200 + s,
                LevelStars = Enumerable.Range(0, 20).Select(i => (byte)(1 + (i % 3))).ToList(),
                HangarTurrets = new() { ["MG"] = [3, 3, 1], ["Cannon"] = [3, 2], ["Sniper"] = [1], ["TimeWarping"] = [0], ["Radar"] = [0, 0] },
                HangarPowerUps = new() { ["Teleport"] = 2, ["Mine"] = 3 },
            };
            state.Seasons.Add(season);
        }

        for (int level = 0; level < 20; level++)
        {
            var w = new WaveStateManager.WaveState { Money = 140 + level, WaveIndex = level % 9, Health = 17 };
            for (int t = 0; t < 12; t++)
            {
                w.CreatedTurret.Add(new() { CellName = $"Cell_{t}_{level}", PrefabName = "MG", TurretName = $"Turret_{t}_{level}" });
                w.TurretUpgrade.Add($"Turret_{t}_{level}");
            }

            // Obstacles 0 to 5 are removed and 6 to 11 are damaged, so no obstacle is in both
            // collections.
            for (int o = 0; o < 6; o++)
            {
                w.RemovedObstacle.Add($"Obstacle_{o}_{level}");
                w.ObstacleHealth[$"Obstacle_{o + 6}_{level}"] = 50.5f + o;
            }

            w.Powerups["Mine"] = 300f;
            w.Powerups["Teleport"] = 120f;
            // Gives 20 distinct keys, so no checkpoint overwrites another: level 4 is Level5,
            // level 5 is S2Level1 and level 19 is S4Level5.
            string scene = level < 5 ? $"Level{level + 1}" : $"S{(level / 5) + 1}Level{(level % 5) + 1}";
            state.StoredWaveStates[scene] = w;
            state.LevelSaveWave.Add(scene);
        }

        return state;
    }
}

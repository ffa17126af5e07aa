using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json.Nodes;
using Xunit.Abstractions;

namespace Game.Tests.Level;

/// <summary>
/// Each shipped level is recorded and replayed by the game's own commands, in processes of their own: the
/// engine's state is one per process, so here the levels run side by side, and beside the rest of the tests
/// (this collection is the only one that runs in parallel with them; it touches no engine state).
/// </summary>
[Collection(Name)]
public sealed class ReplayDeterminismTests(ITestOutputHelper output)
{
    public const string Name = "Game processes";

    private static readonly TimeSpan RunLimit = TimeSpan.FromMinutes(10);

    /// <summary>Every shipped level, at ×1 and at ×4, read from the season list's file.</summary>
    private static IEnumerable<(string Level, int Speed)> ShippedLevelsAtBothSpeeds()
    {
        var config = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "SeasonConfig.json")))!;
        foreach (var season in config["Seasons"]!.AsArray())
        {
            foreach (var level in season!["SceneName"]!.AsArray())
            {
                yield return (level!.GetValue<string>(), 1);
                yield return (level.GetValue<string>(), 4);
            }
        }
    }

    [Fact]
    public void A_recorded_run_of_every_shipped_level_replays_to_the_same_line_at_x1_and_x4()
    {
        var runs = ShippedLevelsAtBothSpeeds().ToList();
        Assert.Equal(80, runs.Count);
        var problems = new ConcurrentBag<string>();
        var seconds = new ConcurrentBag<string>();
        // A core is left to the tests in this process; the slowest runs (×1 of the last levels) go first.
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) };
        var order = runs.OrderBy(r => r.Speed).ThenByDescending(r => int.TryParse(r.Level.AsSpan(5), out int n) ? n : 0);
        Parallel.ForEach(order, options, run =>
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            string problem = RecordAndReplay(run.Level, run.Speed);
            if (problem.Length > 0) problems.Add($"{run.Level} at x{run.Speed}: {problem}");
            seconds.Add($"{clock.Elapsed.TotalSeconds,6:F1} s  {run.Level} x{run.Speed}");
        });
        foreach (var line in seconds.OrderDescending(StringComparer.Ordinal)) output.WriteLine(line);
        Assert.True(problems.IsEmpty, string.Join("\n", problems.Order(StringComparer.Ordinal)));
    }

    /// <summary>"" when the replay printed the recorded run's line (its wall time aside), else what differs.</summary>
    private static string RecordAndReplay(string level, int speed)
    {
        string folder = Directory.CreateTempSubdirectory("frontline-determinism-").FullName;
        try
        {
            string file = Path.Combine(folder, "replay.json");
            string pace = speed.ToString(CultureInfo.InvariantCulture);
            var original = GameProcess.Run(RunLimit, "simulate", "--level", level, "--seed", "3", "--speed", pace, "--record", file);
            string recorded = GameProcess.JsonLine(original.Output);
            if (original.ExitCode != 0) return $"simulate exited {original.ExitCode}, not won or lost: {recorded} {original.Errors.Trim()}";
            if (FastestSpeed(file) != speed) return $"the recording's fastest speed is x{FastestSpeed(file)}";
            var replay = GameProcess.Run(RunLimit, "replay", file);
            string replayed = GameProcess.JsonLine(replay.Output);
            if (replay.ExitCode != 0) return $"replay exited {replay.ExitCode}: {replayed} {replay.Errors.Trim()}";
            string expected = WithoutWallTime(recorded), actual = WithoutWallTime(replayed);
            return expected == actual ? "" : $"\n  recorded {expected}\n  replayed {actual}";
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static int FastestSpeed(string replayFile) =>
        JsonNode.Parse(File.ReadAllText(replayFile))!["actions"]!.AsArray()
            .Where(a => a!["kind"]!.GetValue<string>() == "speed").Max(a => a!["value"]!.GetValue<int>());

    private static string WithoutWallTime(string line)
    {
        if (line.Length == 0 || JsonNode.Parse(line) is not JsonObject o) return line;
        o.Remove("wallSeconds");
        return o.ToJsonString();
    }
}

/// <summary>Runs beside the one collection of in-process tests.</summary>
[CollectionDefinition(ReplayDeterminismTests.Name)]
public sealed class GameProcessesCollection;

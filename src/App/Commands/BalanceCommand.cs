using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Game.Persistence.Config;

namespace App.Commands;

/// <summary>
/// balance [--season N] [--seed S] [--jobs J] [--replays DIR] [--processes] [--plot FILE.png]: plays every level of the seasons with the greedy and the idle
/// bot, each run a <c>simulate</c> of its own (on a thread and in an engine run of its own in this process, or
/// with --processes a process of its own), finds each level's difficulty (the smallest turret cap
/// with which the greedy bot still wins), prints the table and exits 1 when a balance rule is broken, keeping
/// the replay of each run that broke one in DIR (balance-replays); --plot draws the table as a picture.
/// </summary>
internal static class BalanceCommand
{
    public const string UsageLine = "usage: balance [--season N] [--seed S] [--jobs J] [--replays DIR] [--processes] [--plot FILE.png]";

    public static int Run(IReadOnlyList<string> args)
    {
        int? onlySeason = null;
        int seed = 1;
        int jobs = Environment.ProcessorCount;
        string replays = "balance-replays";
        bool processes = false;
        string? plot = null;
        for (int i = 1; i < args.Count; i++)
        {
            if (args[i] == "--processes")
            {
                processes = true;
                continue;
            }

            string? value = i + 1 < args.Count ? args[i + 1] : null;
            int? n = value is not null && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int v) ? v : null;
            switch (args[i])
            {
                case "--season" when n >= 1:
                    onlySeason = n;
                    break;
                case "--seed" when value is not null && int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int s):
                    seed = s;
                    break;
                case "--jobs" when n >= 1:
                    jobs = n.Value;
                    break;
                case "--replays" when value is not null:
                    replays = value;
                    break;
                case "--plot" when value is not null:
                    plot = value;
                    break;
                default:
                    Console.Error.WriteLine($"balance: bad option '{args[i]}'");
                    Console.Error.WriteLine(UsageLine);
                    return 2;
            }

            i++;
        }

        _ = new Engine.Hosting.HeadlessHost(keepLog: false);
        var seasons = SeasonList.Instance.Seasons;
        if (seasons.Length == 0)
        {
            Console.Error.WriteLine("balance: the season list is empty or unreadable");
            return 1;
        }

        if (onlySeason > seasons.Length)
        {
            Console.Error.WriteLine($"balance: there is no season {onlySeason} (the list has {seasons.Length})");
            return 2;
        }

        var chosen = Enumerable.Range(1, seasons.Length).Where(s => onlySeason is null || s == onlySeason).ToList();
        var clock = Stopwatch.StartNew();
        string work = Directory.CreateTempSubdirectory("frontline-balance-").FullName;
        List<BalanceRow> rows;
        try
        {
            var runner = new BalanceRunner(work, seed, jobs, processes);
            rows = runner.RunAsync(chosen.Select(s => (s, seasons[s - 1].SceneName)).ToList()).GetAwaiter().GetResult();
            KeepReplays(rows, replays);
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }

        Console.WriteLine(BalanceTable.Markdown(rows));
        bool plotted = true;
        if (plot is not null && !BalancePlot.Write(rows, plot, out string plotProblem))
        {
            Console.Error.WriteLine("balance: no plot: " + plotProblem);
            plotted = false;
        }

        var faults = BalanceRules.Check(rows);
        foreach (var f in faults) Console.WriteLine("balance: " + f);
        var summary = new JsonObject
        {
            ["summary"] = true,
            ["levels"] = rows.Count,
            ["faults"] = faults.Count,
            ["runs"] = rows.Sum(r => r.Runs),
            ["in"] = processes ? "processes" : "threads",
            ["jobs"] = jobs,
            ["wallSeconds"] = Math.Round(clock.Elapsed.TotalSeconds, 1),
        };
        Console.WriteLine(summary.ToJsonString());
        return faults.Count == 0 && plotted ? 0 : 1;
    }

    /// <summary>Copies the replay of every run that broke a rule out of the work folder before it goes.</summary>
    private static void KeepReplays(List<BalanceRow> rows, string folder)
    {
        foreach (var row in rows)
        {
            foreach (var run in row.FailingRuns())
            {
                if (!row.Replays.TryGetValue(run, out var path) || !File.Exists(path)) continue;
                try
                {
                    Directory.CreateDirectory(folder);
                    string kept = Path.Combine(folder, $"{row.Level}-{run}.json");
                    File.Copy(path, kept, overwrite: true);
                    Console.Error.WriteLine($"balance: the failing run is kept as a replay: {kept}");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Console.Error.WriteLine($"balance: cannot keep the replay of {row.Level} ({run}) in '{folder}': {e.Message}");
                }
            }
        }
    }
}

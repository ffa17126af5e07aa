using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Context;

namespace App.Commands;

/// <summary>
/// Runs the balance's simulate runs: one season campaign per season (the uncapped greedy bot, whose hangar
/// each level's other runs reuse), and per level the idle run and a binary search over the turret cap, as
/// many at once as there are job slots; each on a thread in an engine run of its own, or as a process.
/// </summary>
internal sealed class BalanceRunner
{
    private readonly string _work;
    private readonly int _seed;
    private readonly SemaphoreSlim _slots;
    private readonly bool _processes;

    public BalanceRunner(string work, int seed, int jobs, bool processes)
    {
        _work = work;
        _seed = seed;
        _slots = new SemaphoreSlim(jobs);
        _processes = processes;
    }

    public async Task<List<BalanceRow>> RunAsync(IReadOnlyList<(int Season, string[] Levels)> seasons)
    {
        var all = await Task.WhenAll(seasons.Select(s => SeasonAsync(s.Season, s.Levels)));
        return all.SelectMany(r => r).ToList();
    }

    private async Task<BalanceRow[]> SeasonAsync(int season, string[] levels)
    {
        var rows = levels.Select((l, i) => new BalanceRow { Season = season, Index = i, Level = l }).ToArray();
        var work = new List<Task>();
        lock (work) work.AddRange(rows.Select(IdleAsync));
        string S(int n) => n.ToString(CultureInfo.InvariantCulture);

        // The campaign holds no job slot: it is the longest chain, and every search waits on one of its lines.
        var campaign = await RunAsync(["simulate", "--season", S(season), "--seed", S(_seed)], line =>
        {
            if (line["summary"] is not null || line["index"]?.GetValue<int>() is not { } index || index < 0 || index >= rows.Length) return;
            var row = rows[index];
            row.Greedy = line["outcome"]?.GetValue<string>() ?? "";
            row.Stars = line["stars"]?.GetValue<int>() ?? 0;
            row.Turrets = line["turretsBuilt"]?.GetValue<int>() ?? 0;
            string hangar = Path.Combine(_work, $"{row.Level}.hangar.json");
            File.WriteAllText(hangar, line["hangar"]?.ToJsonString() ?? "{}");
            lock (work) work.Add(SearchAsync(row, hangar, levels.Length));
        });
        foreach (var row in rows.Where(r => r.Greedy.Length == 0))
        {
            row.Failures.Add($"the season campaign did not reach it ({campaign.Problem})");
        }

        Task[] pending;
        lock (work) pending = work.ToArray();
        await Task.WhenAll(pending);
        return rows;
    }

    private async Task IdleAsync(BalanceRow row)
    {
        var (outcome, _) = await LevelAsync(row, "idle", null, null);
        row.Idle = outcome ?? "";
    }

    /// <summary>The level's runs with the campaign's hangar: the greedy search, and the novice's game beside it.</summary>
    private async Task SearchAsync(BalanceRow row, string hangar, int seasonLength)
    {
        var novice = BalanceRules.NovicePlays(row.Season, row.Index) ? NoviceAsync(row, hangar) : Task.CompletedTask;
        await GreedySearchAsync(row, hangar, seasonLength);
        await novice;
    }

    /// <summary>A newcomer with the hangar the campaign reached: the first levels must be won by one.</summary>
    private async Task NoviceAsync(BalanceRow row, string hangar)
    {
        var (outcome, stars) = await LevelAsync(row, "novice", null, hangar);
        row.Novice = outcome ?? "";
        row.NoviceStars = stars;
    }

    /// <summary>
    /// The smallest winning cap by halving [0, turrets built]: with a cap of what it built, the bot plays the
    /// uncapped game, so that end is known to win. The last levels also get the half-strength run, often
    /// already played by the search.
    /// </summary>
    private async Task GreedySearchAsync(BalanceRow row, string hangar, int seasonLength)
    {
        if (row.Greedy != "won")
        {
            // The campaign's game again, alone, so the failing run is kept as a replay.
            if (row.Greedy.Length > 0) await LevelAsync(row, "greedy", null, hangar);
            return;
        }

        var played = new Dictionary<int, (string? Outcome, int Stars)> { [row.Turrets] = (row.Greedy, row.Stars) };
        async Task<(string? Outcome, int Stars)> Play(int cap)
        {
            if (!played.TryGetValue(cap, out var r)) played[cap] = r = await LevelAsync(row, "greedy", cap, hangar);
            return r;
        }

        int lo = 0, hi = row.Turrets;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if ((await Play(mid)).Outcome == "won") hi = mid;
            else lo = mid + 1;
        }

        row.Difficulty = lo;
        if (!BalanceRules.IsLastLevel(row.Index, seasonLength)) return;
        row.HalfCap = row.Turrets / 2;
        var half = await Play(row.HalfCap.Value);
        row.HalfCapOutcome = half.Outcome ?? "";
        row.HalfCapStars = half.Stars;
    }

    private async Task<(string? Outcome, int Stars)> LevelAsync(BalanceRow row, string bot, int? cap, string? hangar)
    {
        var args = new List<string> { "simulate", "--level", row.Level, "--bot", bot, "--seed", _seed.ToString(CultureInfo.InvariantCulture) };
        if (cap is { } c) args.AddRange(["--turret-cap", c.ToString(CultureInfo.InvariantCulture)]);
        if (hangar is not null) args.AddRange(["--hangar", hangar]);
        string replay = Path.Combine(_work, $"{row.Level}-{BalanceRow.RunName(bot, cap)}.replay.json");
        args.AddRange(["--record", replay]);
        JsonObject? result = null;
        await _slots.WaitAsync();
        (int Exit, string Problem) run;
        try
        {
            run = await RunAsync(args, line => result = line);
        }
        finally
        {
            _slots.Release();
        }

        lock (row)
        {
            row.Runs++;
            row.Replays[BalanceRow.RunName(bot, cap)] = replay;
            if (run.Exit != 0 || result is null) row.Failures.Add($"{string.Join(' ', args)}: {run.Problem}");
        }

        return (result?["outcome"]?.GetValue<string>(), result?["stars"]?.GetValue<int>() ?? 0);
    }

    /// <summary>Runs <c>simulate</c> with <paramref name="args"/>, handing each JSON line of its output over as it comes.</summary>
    private Task<(int Exit, string Problem)> RunAsync(IReadOnlyList<string> args, Action<JsonObject> onLine) =>
        _processes ? ProcessAsync(args, onLine) : ThreadAsync(args, onLine);

    private static Task<(int Exit, string Problem)> ThreadAsync(IReadOnlyList<string> args, Action<JsonObject> onLine) =>
        RunThread.Start(() =>
        {
            var output = new LineWriter(line => HandLine(line, onLine));
            var error = new StringWriter();
            int exit = SimulateCommand.Run(args, output, error);
            output.Flush();
            return (exit, Problem(exit, error.ToString()));
        });

    private static void HandLine(string line, Action<JsonObject> onLine)
    {
        if (!line.StartsWith('{')) return;
        try
        {
            if (JsonNode.Parse(line) is JsonObject o) onLine(o);
        }
        catch (JsonException)
        {
            // A log line that happens to start with a brace.
        }
    }

    private static string Problem(int exit, string stderr)
    {
        stderr = stderr.Trim();
        string last = stderr.Length == 0 ? "" : stderr[(stderr.LastIndexOf('\n') + 1)..];
        return exit == 0 ? "" : $"exit {exit}" + (last.Length > 0 ? ": " + last : "");
    }

    /// <summary>Runs this program again with <paramref name="args"/>, handing each JSON line of its output over as it comes.</summary>
    private static async Task<(int Exit, string Problem)> ProcessAsync(IReadOnlyList<string> args, Action<JsonObject> onLine)
    {
        var start = SelfStart();
        foreach (var a in args) start.ArgumentList.Add(a);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        using var process = Process.Start(start);
        if (process is null) return (-1, "the process did not start");
        var errors = process.StandardError.ReadToEndAsync();
        while (await process.StandardOutput.ReadLineAsync() is { } line) HandLine(line, onLine);
        await process.WaitForExitAsync();
        return (process.ExitCode, Problem(process.ExitCode, await errors));
    }

    /// <summary>The running program: its apphost, or the dotnet host with this assembly.</summary>
    private static ProcessStartInfo SelfStart()
    {
        string exe = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(exe) { WorkingDirectory = AppContext.BaseDirectory };
        if (Path.GetFileNameWithoutExtension(exe) == "dotnet") start.ArgumentList.Add(typeof(BalanceRunner).Assembly.Location);
        return start;
    }
}

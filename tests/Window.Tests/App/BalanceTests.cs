/*
 * Runs the game's command line through AppProcess and judges it by exit code and printed text. The
 * balance checks share a single run: xUnit builds the BalanceRun fixture before the first of them,
 * hands it to each test's constructor, and disposes it after the last, which removes the replay
 * folder. The checks therefore only read its exit code, output and kept files, and don't depend on
 * their order. The simulate checks start a process of their own per case and read the JSON lines
 * it prints.
 */
using System.Text.Json.Nodes;
using Engine.Resources;
using Game.Persistence.Config;

namespace Window.Tests.App;

/// <summary>One <c>balance</c> run over the shipped seasons, shared by the checks below.</summary>
public sealed class BalanceRun : IDisposable
{
    /// <summary>
    /// Replays can be passed here because property initializers run before the constructor body.
    /// </summary>
    public BalanceRun() => (ExitCode, Output) = AppProcess.RunWithin(TimeSpan.FromMinutes(10), "balance", "--replays", Replays);

    /// <summary>Where the runs that broke a rule are kept.</summary>
    public string Replays { get; } = Path.Combine(Path.GetTempPath(), "frontline-balance-replays-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder may be missing, since this class only composes its path, and deleting a
        // missing folder throws.
        if (Directory.Exists(Replays)) Directory.Delete(Replays, recursive: true);
    }

    public int ExitCode { get; }
    public string Output { get; }
}

/// <summary>The balance rules, checked by the autoplayer on every level the season list holds.</summary>
public sealed class BalanceTests : IClassFixture<BalanceRun>
{
    private readonly BalanceRun _run;

    public BalanceTests(BalanceRun run) => _run = run;

    /// <summary>
    /// Reads the season list from the content folder beside the test binaries, so expected level
    /// names follow the data instead of being repeated here.
    /// </summary>
    public static SeasonList.Season[] ShippedSeasons() =>
        JsonRecords.Deserialize<SeasonList>(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "SeasonConfig.json")))!.Seasons;

    [Fact]
    public void Every_level_of_every_season_is_played_to_an_outcome()
    {
        string output = _run.Output;
        // Exit code 1 is accepted too: this check asks only that levels were played out, and the
        // rules have their own check.
        Assert.True(_run.ExitCode is 0 or 1, output);
        // One table row per level name is enough, such as "| 3 | Level1 | won |", whichever result
        // it shows.
        foreach (var level in ShippedSeasons().SelectMany(s => s.SceneName)) Assert.Matches($@"\| \d+ \| {level} \| (won|lost) \|", output);
        // A crashed, refused or timed-out run is a fault of the tool, not of the balance.
        Assert.DoesNotContain("simulate --level", output);
        Assert.DoesNotContain("did not reach it", output);
        Assert.DoesNotContain("Unhandled exception", output);
    }

    [Fact]
    public void A_run_that_breaks_its_rule_is_kept_as_a_replay_that_plays_the_same_way()
    {
        // Group 1 is the level and group 2 the bot, so "balance: Level1: the idle bot does not
        // lose" must have left Level1-idle.json.
        var broken = System.Text.RegularExpressions.Regex.Matches(_run.Output, @"balance: (\w+): the (idle|greedy|novice) bot does not (lose|win)");
        foreach (System.Text.RegularExpressions.Match m in broken)
        {
            Assert.True(File.Exists(Path.Combine(_run.Replays, $"{m.Groups[1].Value}-{m.Groups[2].Value}.json")), m.Value);
        }

        // A missing folder counts as no kept runs.
        var kept = Directory.Exists(_run.Replays) ? Directory.GetFiles(_run.Replays) : [];
        if (_run.ExitCode == 0) Assert.Empty(kept);
        if (kept.Length == 0) return;
        // One kept file stands for the rest, which keeps the check to a single extra process.
        var replayed = AppProcess.Run("replay", kept[0]);
        Assert.True(replayed.ExitCode is 0 or 1, replayed.Output);
        Assert.DoesNotContain("went differently", replayed.Output);
    }

    [Fact]
    public void The_shipped_levels_keep_every_balance_rule()
    {
        Assert.True(_run.ExitCode == 0, _run.Output);
    }
}

/// <summary>The simulate command's season mode and the plain level line it must leave as it was.</summary>
public sealed class SimulateSeasonTests
{
    /// <summary>
    /// Keeps only lines that begin with a brace, so plain text printed around the JSON never
    /// reaches the parser.
    /// </summary>
    private static List<JsonObject> Lines(string output) =>
        output.Split('\n').Where(l => l.StartsWith('{')).Select(l => JsonNode.Parse(l)!.AsObject()).ToList();

    [Fact]
    public void A_plain_level_line_keeps_its_fields()
    {
        var result = AppProcess.Run("simulate", "--level", "Level1", "--bot", "idle");

        Assert.Equal(0, result.ExitCode);
        var line = Assert.Single(Lines(result.Output));
        // The comparison covers order as well as names, so adding, renaming or moving a field
        // fails it.
        Assert.Equal(
            ["level", "bot", "seed", "outcome", "stars", "health", "wavesReached", "waves", "money", "healthByWave", "turretsBuilt", "upgrades", "sales", "powerUpsUsed", "ticks", "frames", "wallSeconds"],
            line.Select(p => p.Key).ToArray());
    }

    [Fact]
    public void A_capped_season_reports_each_level_in_order_then_a_summary()
    {
        var result = AppProcess.Run("simulate", "--season", "2", "--turret-cap", "2");

        var lines = Lines(result.Output);
        // Indexing an absent key gives null, which separates level lines from the summary.
        var levels = lines.Where(l => l["summary"] is null).ToList();
        var summary = lines[^1];
        Assert.True(result.ExitCode == 0, result.Output);
        // The option counts seasons from 1, so season 2 is index 1 in the list.
        Assert.Equal(BalanceTests.ShippedSeasons()[1].SceneName, levels.Select(l => (string)l["level"]!).ToArray());
        Assert.All(levels, l => Assert.InRange((int)l["turretsBuilt"]!, 0, 2));
        Assert.Equal(2, (int)levels[0]["season"]!);
        Assert.True((bool)summary["complete"]!);
        Assert.Equal(levels.Count, (int)summary["levels"]!);
    }

    [Theory]
    [InlineData("simulate", "--level", "Level1", "--season", "1")]
    [InlineData("simulate", "--season", "0")]
    [InlineData("simulate", "--season", "9")]
    [InlineData("simulate", "--season", "1", "--hangar", "h.json")]
    [InlineData("simulate", "--level", "Level1", "--turret-cap", "-1")]
    [InlineData("simulate", "--level", "Level1", "--hangar", "/nonexistent/h.json")]
    [InlineData("simulate", "--level", "Level1", "--speed", "3")]
    [InlineData("simulate", "--season", "1", "--speed", "1")]
    [InlineData("balance", "--season", "0")]
    [InlineData("balance", "--jobs")]
    public void Bad_options_are_refused_with_the_usage(params string[] args)
    {
        var result = AppProcess.Run(args);

        // Code 2 sets a refusal apart from the 0 and 1 that a balance run may end with.
        Assert.Equal(2, result.ExitCode);
        Assert.DoesNotContain("Unhandled exception", result.Output);
    }
}

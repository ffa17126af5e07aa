using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Engine.Hosting;
using Game.Boot;
using Game.Frontend.Campaign;
using Game.Level.Autoplay;

namespace App.Commands;

/// <summary>
/// simulate --level NAME | --season N [--bot greedy|novice|idle] [--seed N] [--turret-cap K] [--hangar FILE] [--record FILE] [--speed 1|2|4]: plays a level,
/// or a whole season with hangar shopping between levels, headless at the fastest pace through the player's
/// taps, and prints one JSON line per level (and a summary line for a season).
/// </summary>
internal static class SimulateCommand
{
    public const string UsageLine = "usage: simulate --level NAME | --season N [--bot greedy|novice|idle] [--seed N] [--turret-cap K] [--hangar FILE] [--record FILE] [--speed 1|2|4]";

    private sealed class Options
    {
        public string? Level;
        public int? Season;
        public string Bot = "greedy";
        public int Seed = 1;
        public int? TurretCap;
        public string? HangarFile;
        public string? RecordFile;
        public int Speed = AutoplayRunner.DefaultSpeed;
    }

    public static int Run(IReadOnlyList<string> args)
    {
        var o = Parse(args, out string error);
        if (o is null)
        {
            Console.Error.WriteLine("simulate: " + error);
            Console.Error.WriteLine(UsageLine);
            return 2;
        }

        try
        {
            AutoplayRunner.CreateBot(o.Bot);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine("simulate: " + e.Message);
            return 2;
        }

        HangarSnapshot? hangar = null;
        if (o.HangarFile is { } file)
        {
            string text;
            try
            {
                text = File.ReadAllText(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"simulate: cannot read the hangar file '{file}': {e.Message}");
                return 2;
            }

            hangar = HangarSnapshot.Parse(text, out string problem);
            if (hangar is null)
            {
                Console.Error.WriteLine($"simulate: '{file}' is not a hangar: {problem}");
                return 2;
            }
        }

        // A throw-away data folder: a simulated victory must not touch the player's save.
        string data = Path.Combine(Path.GetTempPath(), "frontline-simulate-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            var host = new HeadlessHost(keepLog: false);
            Platform.DataFolder.Base = data;
            GameBoot.RegisterContent();
            return o.Season is { } season ? PlaySeason(host, season, o) : PlayLevel(host, o.Level!, o, hangar);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static int PlayLevel(HeadlessHost host, string level, Options o, HangarSnapshot? hangar)
    {
        if (!Engine.Scenes.Scenes.Exists(level))
        {
            Console.Error.WriteLine($"simulate: unknown level '{level}'");
            return 2;
        }

        if (hangar is not null && !SeasonCampaign.UseHangar(level, hangar))
        {
            Console.Error.WriteLine($"simulate: '{level}' is in no season, so it has no hangar to use");
            return 2;
        }

        Game.Level.Replay.ReplayRecorder.Seed = o.Seed;
        Game.Level.Replay.ReplayRecorder.Bot = o.Bot;
        var result = AutoplayRunner.Run(host, level, AutoplayRunner.CreateBot(o.Bot, o.TurretCap), o.Seed, speed: o.Speed);
        Console.WriteLine(result.ToJson());
        if (o.RecordFile is { } record && !ReplayCommand.Write(record, "simulate")) return 1;
        return Finished(result) ? 0 : 1;
    }

    private static int PlaySeason(HeadlessHost host, int season, Options o)
    {
        var seasons = Game.Persistence.Config.SeasonList.Instance.Seasons;
        if (season < 1 || season > seasons.Length)
        {
            Console.Error.WriteLine($"simulate: there is no season {season} (the list has {seasons.Length})");
            return 2;
        }

        var clock = Stopwatch.StartNew();
        var levels = SeasonCampaign.Play(host, season - 1, () => AutoplayRunner.CreateBot(o.Bot, o.TurretCap), o.Seed, HangarShopper.GreedyItems,
            level =>
            {
                Console.WriteLine(level.ToJson());
                Console.Out.Flush();
            });
        bool complete = levels.Count == seasons[season - 1].SceneName.Length && levels.TrueForAll(l => Finished(l.Result));
        var summary = new JsonObject
        {
            ["summary"] = true,
            ["season"] = season,
            ["bot"] = o.Bot,
            ["seed"] = o.Seed,
            ["turretCap"] = o.TurretCap,
            ["levels"] = levels.Count,
            ["won"] = levels.Count(l => l.Result.Outcome == "won"),
            ["stars"] = levels.Sum(l => l.Result.Stars),
            ["seasonMoney"] = levels.Count > 0 ? levels[^1].SeasonMoneyAfter : 0,
            ["complete"] = complete,
            ["wallSeconds"] = Math.Round(clock.Elapsed.TotalSeconds, 2),
        };
        Console.WriteLine(summary.ToJsonString());
        return complete ? 0 : 1;
    }

    private static bool Finished(AutoplayResult result) => result.Outcome is "won" or "lost";

    private static Options? Parse(IReadOnlyList<string> args, out string error)
    {
        var o = new Options();
        error = "";
        for (int i = 1; i < args.Count; i++)
        {
            string? value = i + 1 < args.Count ? args[i + 1] : null;
            switch (args[i])
            {
                case "--level" when value is not null:
                    o.Level = value;
                    break;
                case "--season" when Count(value, 1) is { } season:
                    o.Season = season;
                    break;
                case "--bot" when value is not null:
                    o.Bot = value;
                    break;
                case "--seed" when value is not null && int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed):
                    o.Seed = seed;
                    break;
                case "--turret-cap" when Count(value, 0) is { } cap:
                    o.TurretCap = cap;
                    break;
                case "--hangar" when value is not null:
                    o.HangarFile = value;
                    break;
                case "--record" when value is not null:
                    o.RecordFile = value;
                    break;
                case "--speed" when value is "1" or "2" or "4":
                    o.Speed = Count(value, 1)!.Value;
                    break;
                default:
                    error = $"bad option '{args[i]}'";
                    return null;
            }

            i++;
        }

        if ((o.Level is null) == (o.Season is null))
        {
            error = "give one of --level NAME and --season N";
            return null;
        }

        if (o.RecordFile is not null && o.Season is not null)
        {
            error = "--record is for a single level";
            return null;
        }

        if (o.Speed != AutoplayRunner.DefaultSpeed && o.Season is not null)
        {
            error = "--speed is for a single level";
            return null;
        }

        if (o.HangarFile is not null && o.Season is not null)
        {
            error = "--hangar is for a single level; a season builds its own hangar";
            return null;
        }

        return o;
    }

    private static int? Count(string? value, int least) =>
        value is not null && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= least ? n : null;
}

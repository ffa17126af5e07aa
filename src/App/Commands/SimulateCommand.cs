/*
 * Plays levels without a window and reports each as a JSON line. Run parses the arguments,
 * validates the bot and the hangar file, then picks an endless run, several levels side by side, a
 * season or a single level; --apply branches off earlier to replay a recording with a change. The
 * play methods work inside a temporary data folder that is deleted afterwards. Exit code 2 means
 * the request was unusable, 1 that play or writing did not complete, and 0 that it did, so a lost
 * level still counts as success.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Engine.Context;
using Engine.Hosting;
using Game.Boot;
using Game.Frontend.Campaign;
using Game.Level.Autoplay;

namespace App.Commands;

/// <summary>
/// simulate --level NAME [--level NAME…] | --season N | --endless BOARD [--bot greedy|novice|idle] [--seed N] [--turret-cap K] [--hangar FILE] [--record FILE] [--speed 1|2|4] [--forecast-wave N]: plays a level,
/// or a whole season with hangar shopping between levels, headless at the fastest pace through the player's
/// taps, and prints one JSON line per level (and a summary line for a season). Several levels are played at
/// once, each on a thread of its own in a run of its own; their lines come in the order the levels were given.
/// With --forecast-wave N it prints wave N's forecast after the bot's look at that wave's start, then what the
/// wave did when the bot acted no more: two lines that differ only in their kind.
/// </summary>
internal static class SimulateCommand
{
    public const string UsageLine = "usage: simulate --level NAME [--level NAME…] | --season N | --endless BOARD [--bot greedy|novice|idle] [--seed N] [--turret-cap K] [--hangar FILE] [--record FILE] [--speed 1|2|4] [--forecast-wave N]";

    /// <summary>
    /// The parsed arguments. Null means the option was not given, which is what the exclusion
    /// checks at the end of Parse look at.
    /// </summary>
    private sealed class Options
    {
        public readonly List<string> Levels = new();
        public int? Season;
        public string? Endless;
        public string Bot = "greedy";
        public int Seed = 1;
        public int? TurretCap;
        public string? HangarFile;
        public string? RecordFile;
        public int Speed = AutoplayRunner.DefaultSpeed;
        public int? ForecastWave;
    }

    public static int Run(IReadOnlyList<string> args) => Run(args, Console.Out, Console.Error);

    /// <summary>The command with its lines and complaints written to <paramref name="output"/> and <paramref name="error"/>.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        // This has to come before Parse, which knows neither --replay nor --apply and would refuse
        // them as bad options.
        if (args.Contains("--apply")) return PlayWithSuggestion(args, output, error);
        var o = Parse(args, out string problem);
        if (o is null)
        {
            error.WriteLine("simulate: " + problem);
            error.WriteLine(UsageLine);
            return 2;
        }

        try
        {
            // This bot is thrown away: creating it checks the name before any folder or thread
            // exists. The play methods create their own.
            AutoplayRunner.CreateBot(o.Bot);
        }
        catch (ArgumentException e)
        {
            error.WriteLine("simulate: " + e.Message);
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
                error.WriteLine($"simulate: cannot read the hangar file '{file}': {e.Message}");
                return 2;
            }

            // Parsed once before any play, so a bad file ends the command with 2 and no level
            // lines. Levels played side by side share this snapshot.
            hangar = HangarSnapshot.Parse(text, out string why);
            if (hangar is null)
            {
                error.WriteLine($"simulate: '{file}' is not a hangar: {why}");
                return 2;
            }
        }

        if (o.Endless is { } board) return InThrowAwayFolder(host => PlayEndless(host, board, o, output, error));
        // Parse lets exactly one mode through, so past this line there is either a season or
        // exactly one level, and Levels[0] is in range.
        if (o.Levels.Count > 1) return PlaySideBySide(o, hangar, output, error);
        return InThrowAwayFolder(host => o.Season is { } season
            ? PlaySeason(host, season, o, output, error)
            : PlayLevel(host, o.Levels[0], o, hangar, output, error));
    }

    /// <summary>
    /// --replay FILE --apply SUGGESTION: the recording played with the coach's change (its JSON line, or a file
    /// holding it) on to the game's own end; prints the runner's line.
    /// </summary>
    private static int PlayWithSuggestion(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        string? path = null, suggestion = null;
        // Options are read as name and value pairs from index 1, hence the step of two. A name at
        // the very end has a null value, fails its guard and lands in the default case.
        for (int i = 1; i < args.Count; i += 2)
        {
            string? value = i + 1 < args.Count ? args[i + 1] : null;
            switch (args[i])
            {
                case "--replay" when value is not null:
                    path = value;
                    break;
                case "--apply" when value is not null:
                    suggestion = value;
                    break;
                default:
                    error.WriteLine($"simulate: '{args[i]}' does not go with --apply (give --replay FILE --apply SUGGESTION)");
                    return 2;
            }
        }

        if (path is null || suggestion is null)
        {
            error.WriteLine("simulate: give --replay FILE --apply SUGGESTION");
            return 2;
        }

        if (Game.Level.Replay.ReplayReader.Read(path, out string problem) is not { } file)
        {
            error.WriteLine("simulate: " + problem);
            return 2;
        }

        // Text starting with a brace is taken as the JSON itself, even if a file has that name.
        // Otherwise an existing file is read, and anything else goes to ParseChange as it stands,
        // so that its reason is what the user sees.
        string text = suggestion.TrimStart().StartsWith('{') ? suggestion : File.Exists(suggestion) ? File.ReadAllText(suggestion) : suggestion;
        if (Game.Level.Coach.CoachSuggestion.ParseChange(text, out string why) is not { } change)
        {
            error.WriteLine($"simulate: the suggestion is no change: {why}");
            return 2;
        }

        return Game.Level.Coach.CoachPlay.InThrowAwayFolder(GameBoot.RegisterContent, host =>
        {
            if (!Game.Level.Replay.ReplayStart.Prepare(file, out string unplayable))
            {
                error.WriteLine($"simulate: '{path}' cannot be played here: {unplayable}");
                return 2;
            }

            Game.Level.Coach.CoachPlay.PlayOn(host, file, change, long.MaxValue, null, out var result);
            output.WriteLine(result.ToJson());
            // The line is printed whatever the outcome; the exit code then tells a game that
            // ended, won or lost, from one that did not.
            return Finished(result) ? 0 : 1;
        });
    }

    /// <summary>Each level on a thread and in a run of its own; the lines are printed in the order given.</summary>
    private static int PlaySideBySide(Options o, HangarSnapshot? hangar, TextWriter output, TextWriter error)
    {
        // ToList runs the lazy Select to its end, so all the threads are started before the first
        // result is waited for. Each run writes to its own StringWriters, which keeps lines of
        // different levels from mixing.
        var runs = o.Levels.Select(level => RunThread.Start(() =>
        {
            var lines = new StringWriter();
            var complaints = new StringWriter();
            int exit = InThrowAwayFolder(host => PlayLevel(host, level, o, hangar, lines, complaints));
            return (Exit: exit, Lines: lines.ToString(), Complaints: complaints.ToString());
        })).ToList();
        // The highest exit code wins: levels ending with 0, 2 and 1 make the command return 2.
        int worst = 0;
        for (int i = 0; i < runs.Count; i++)
        {
            try
            {
                // Waiting in index order gives the promised line order. A slow first level delays
                // the printing of later ones, not their play.
                var (exit, lines, complaints) = runs[i].GetAwaiter().GetResult();
                output.Write(lines);
                error.Write(complaints);
                worst = Math.Max(worst, exit);
            }
            catch (Exception e)
            {
                // One level's crash is that level's failure; the others' lines still count.
                error.WriteLine($"simulate: {o.Levels[i]} failed: {e}");
                worst = Math.Max(worst, 1);
            }
        }

        return worst;
    }

    /// <summary>A host over a throw-away data folder: a simulated victory must not touch the player's save.</summary>
    private static int InThrowAwayFolder(Func<HeadlessHost, int> play)
    {
        // The random name keeps runs that overlap, in this process or another, out of each other's
        // folder.
        string data = Path.Combine(Path.GetTempPath(), "frontline-simulate-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            var host = new HeadlessHost(keepLog: false);
            Platform.DataFolder.Base = data;
            GameBoot.RegisterContent();
            return play(host);
        }
        finally
        {
            // In a finally block, so the folder also goes when play throws.
            Directory.Delete(data, recursive: true);
        }
    }

    private static int PlayLevel(HeadlessHost host, string level, Options o, HangarSnapshot? hangar, TextWriter output, TextWriter error)
    {
        if (!Engine.Scenes.Scenes.Exists(level))
        {
            error.WriteLine($"simulate: unknown level '{level}'");
            return 2;
        }

        // The hangar must be in place before the level is run. A false result means no season
        // contains the level, and the run is refused rather than played without the hangar the
        // user asked for.
        if (hangar is not null && !SeasonCampaign.UseHangar(level, hangar))
        {
            error.WriteLine($"simulate: '{level}' is in no season, so it has no hangar to use");
            return 2;
        }

        // The recorder gets the same seed and bot name that the run below uses, and gets them
        // before play starts.
        Game.Level.Replay.ReplayRecorder.Seed = o.Seed;
        Game.Level.Replay.ReplayRecorder.Bot = o.Bot;
        if (o.ForecastWave is { } wave) return ForecastWave(host, level, wave, o, output, error);
        var result = AutoplayRunner.Run(host, level, AutoplayRunner.CreateBot(o.Bot, o.TurretCap), o.Seed, speed: o.Speed);
        output.WriteLine(result.ToJson());
        // The result line is already out at this point, so a recording that cannot be written
        // costs the exit code but not the result.
        if (o.RecordFile is { } record && !ReplayCommand.Write(record, "simulate", error)) return 1;
        return Finished(result) ? 0 : 1;
    }

    /// <summary>
    /// Both halves must be there for a comparison; if either is null, only the problem is printed.
    /// The two lines carry different kinds so a reader can tell prediction from result.
    /// </summary>
    private static int ForecastWave(HeadlessHost host, string level, int wave, Options o, TextWriter output, TextWriter error)
    {
        var (forecast, outcome, problem) = Game.Level.Forecast.WaveCheck.Play(host, level, AutoplayRunner.CreateBot(o.Bot, o.TurretCap), o.Seed, wave);
        if (forecast is null || outcome is null)
        {
            error.WriteLine("simulate: " + problem);
            return 1;
        }

        output.WriteLine(forecast.ToJson("forecast"));
        output.WriteLine(outcome.ToJson("outcome"));
        return 0;
    }

    private static int PlaySeason(HeadlessHost host, int season, Options o, TextWriter output, TextWriter error)
    {
        var seasons = Game.Persistence.Config.SeasonList.Instance.Seasons;
        // Seasons count from 1 on the command line and from 0 in the array, so season 1 is played
        // as index 0.
        if (season < 1 || season > seasons.Length)
        {
            error.WriteLine($"simulate: there is no season {season} (the list has {seasons.Length})");
            return 2;
        }

        var clock = Stopwatch.StartNew();
        // Each level's line is printed and flushed from the callback as Play reports it, so
        // progress shows during a long season and earlier lines survive a later crash.
        var levels = SeasonCampaign.Play(host, season - 1, () => AutoplayRunner.CreateBot(o.Bot, o.TurretCap), o.Seed, HangarShopper.GreedyItems,
            level =>
            {
                output.WriteLine(level.ToJson());
                output.Flush();
            });
        // Both conditions are needed: four results from a season of five scenes are incomplete
        // even if all four were won, and five results are incomplete if one of them was neither
        // won nor lost.
        bool complete = levels.Count == seasons[season - 1].SceneName.Length && levels.TrueForAll(l => Finished(l.Result));
        // The season's money is that left after the last level played, or 0 when none was, since
        // levels[^1] would throw on an empty list. Without a turret cap its field is written as
        // null.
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
        output.WriteLine(summary.ToJsonString());
        return complete ? 0 : 1;
    }

    /// <summary>The board endless until the bot falls; one line with the wave reached. A run that never ends fails.</summary>
    private static int PlayEndless(HeadlessHost host, string board, Options o, TextWriter output, TextWriter error)
    {
        // A negative season index marks a board with no endless run. This is checked before Begin
        // changes the endless mode's state.
        if (Game.Level.Endless.EndlessMode.SeasonOfBoard(board) < 0)
        {
            error.WriteLine($"simulate: '{board}' is no season's last board, so it has no endless run");
            return 2;
        }

        Game.Level.Endless.EndlessMode.Begin(board, o.Seed);
        // The frame limit is twenty times MaxFramesAt for the chosen speed, which bounds a bot
        // that never falls: if that were 1,000 frames, the run could last 20,000.
        var result = AutoplayRunner.Run(host, board, AutoplayRunner.CreateBot(o.Bot, o.TurretCap), o.Seed, AutoplayRunner.MaxFramesAt(o.Speed) * 20, o.Speed);
        var line = new JsonObject
        {
            ["endless"] = board,
            ["bot"] = o.Bot,
            ["seed"] = o.Seed,
            ["outcome"] = result.Outcome,
            ["waveReached"] = result.WavesReached,
            ["turretsBuilt"] = result.TurretsBuilt,
            ["ticks"] = result.Ticks,
            ["wallSeconds"] = Math.Round(result.WallSeconds, 2),
        };
        output.WriteLine(line.ToJsonString());
        // Only a loss is a proper end here, so Finished, which also accepts a win, is not used.
        return result.Outcome == "lost" ? 0 : 1;
    }

    /// <summary>
    /// Any other outcome means the run stopped without the game reaching its own end.
    /// </summary>
    private static bool Finished(AutoplayResult result) => result.Outcome is "won" or "lost";

    /// <summary>
    /// Reads the pairs first and checks combinations afterwards, so the order of options does not
    /// matter. Returns null with the reason in error. A repeated --level adds a level, while for
    /// other options the last value wins.
    /// </summary>
    private static Options? Parse(IReadOnlyList<string> args, out string error)
    {
        var o = new Options();
        error = "";
        for (int i = 1; i < args.Count; i++)
        {
            // Null at the end of the list makes the case guards fail, so a trailing --seed is
            // reported as a bad option. So is a value its guard refuses, such as --season 0.
            string? value = i + 1 < args.Count ? args[i + 1] : null;
            switch (args[i])
            {
                case "--level" when value is not null:
                    o.Levels.Add(value);
                    break;
                case "--endless" when value is not null:
                    o.Endless = value;
                    break;
                case "--season" when Count(value, 1) is { } season:
                    o.Season = season;
                    break;
                case "--bot" when value is not null:
                    o.Bot = value;
                    break;
                // NumberStyles.Integer accepts a sign, so -5 is a valid seed; the options read
                // through Count take digits only.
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
                case "--forecast-wave" when Count(value, 1) is { } forecastWave:
                    o.ForecastWave = forecastWave;
                    break;
                case "--speed" when value is "1" or "2" or "4":
                    // The pattern has already limited the value to 1, 2 or 4, so Count cannot
                    // return null here.
                    o.Speed = Count(value, 1)!.Value;
                    break;
                default:
                    error = $"bad option '{args[i]}'";
                    return null;
            }

            // Steps over the value just used; the loop's own increment then moves to the next
            // option name.
            i++;
        }

        // Counts modes, not options: two --level arguments make 1 and pass, --level with --season
        // makes 2, and no mode at all makes 0; the last two are refused.
        if ((o.Levels.Count > 0 ? 1 : 0) + (o.Season is null ? 0 : 1) + (o.Endless is null ? 0 : 1) != 1)
        {
            error = "give one of --level NAME, --season N and --endless BOARD";
            return null;
        }

        // The ?? yields a non-null value if either file was given, so one test covers both
        // options.
        if (o.Endless is not null && (o.RecordFile ?? o.HangarFile) is not null)
        {
            error = "--record and --hangar are not for --endless";
            return null;
        }

        if (o.RecordFile is not null && o.Levels.Count > 1)
        {
            error = "--record is for a single level";
            return null;
        }

        if (o.RecordFile is not null && o.Season is not null)
        {
            error = "--record is for a single level";
            return null;
        }

        // Only the value is compared, so a --speed equal to the default passes with a season.
        if (o.Speed != AutoplayRunner.DefaultSpeed && o.Season is not null)
        {
            error = "--speed is for a single level";
            return null;
        }

        // Requiring exactly one level also rules out a season or an endless board, which leave
        // Levels empty.
        if (o.ForecastWave is not null && (o.Levels.Count != 1 || o.RecordFile is not null))
        {
            error = "--forecast-wave is for a single level, unrecorded";
            return null;
        }

        if (o.HangarFile is not null && o.Season is not null)
        {
            error = "--hangar is for a single level; a season builds its own hangar";
            return null;
        }

        return o;
    }

    /// <summary>
    /// Parses a plain decimal count. NumberStyles.None refuses signs and spaces, and a number too
    /// large for int fails to parse; all of these give null, as does a value below least. With
    /// least 1, "3" gives 3 while "0" and "+3" give null.
    /// </summary>
    private static int? Count(string? value, int least) =>
        value is not null && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= least ? n : null;
}

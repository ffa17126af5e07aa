using Engine.Hosting;
using Game.Level.Autoplay;
using Game.Level.Replay;
using Game.Persistence.Config;

namespace Game.Level.Challenge;

/// <summary>
/// Plays a challenge headless with a bot, and checks a result by replaying its actions under its modifiers.
/// The caller gives a host whose content is registered over a throw-away data folder; the level is played
/// in its season with the whole hangar bought, the same on every machine.
/// </summary>
public static class ChallengeRun
{
    /// <summary>Why the code cannot be played on this content, or "".</summary>
    public static string ContentProblem(ChallengeCode code)
    {
        if (code.ContentVersion != ContentVersion.Current) return $"it was made for other game content ({code.ContentVersion}); this game has {ContentVersion.Current}";
        if (!Engine.Scenes.Scenes.Exists(code.Level)) return $"it names a level this game does not have ('{code.Level}')";
        return "";
    }

    /// <summary>The challenge played by <paramref name="bot"/>, as a result code; null with the reason when its game did not finish.</summary>
    public static ChallengeCode? Play(HeadlessHost host, ChallengeCode challenge, string botName, out AutoplayResult result, out string problem)
    {
        result = new AutoplayResult { Level = challenge.Level, Bot = botName, Seed = challenge.Seed, Outcome = "refused" };
        if (!Prepare(new ReplayFile { Level = challenge.Level }, challenge, out problem)) return null;
        var bot = AutoplayRunner.CreateBot(botName, challenge.Modifiers.TurretCap);
        ReplayRecorder.Seed = challenge.Seed;
        ReplayRecorder.Bot = botName;
        try
        {
            result = AutoplayRunner.Run(host, challenge.Level, bot, challenge.Seed);
        }
        finally
        {
            ChallengeRules.Use(null);
        }

        if (result.Outcome is not ("won" or "lost") || ReplayRecorder.Snapshot() is not { } game)
        {
            problem = $"the game did not finish ({result.Outcome})";
            return null;
        }

        return challenge.Unplayed with
        {
            Result = new ChallengeResult
            {
                Player = botName,
                Outcome = result.Outcome,
                Stars = result.Stars,
                Health = result.Health,
                EndTick = game.EndTick,
                Actions = game.Actions,
            },
        };
    }

    /// <summary>Whether the result's actions reach what it claims; the verdict names the first difference.</summary>
    public static bool Verify(HeadlessHost host, ChallengeCode code, out string verdict)
    {
        if (code.Result is not { } claim) throw new ArgumentException("a challenge with no result has nothing to verify", nameof(code));
        var file = code.ToReplay();
        if (ReplayFileCheck.Problem(file) is { Length: > 0 } impossible)
        {
            verdict = $"its actions could not have been played: {impossible}";
            return false;
        }

        if (!Prepare(file, code, out verdict)) return false;
        var bot = new ReplayBot(file);
        AutoplayResult replayed;
        try
        {
            replayed = AutoplayRunner.Run(host, code.Level, bot, code.Seed, bot.FrameLimit);
        }
        finally
        {
            bot.Player.Detach();
            ChallengeRules.Use(null);
        }

        verdict = Difference(claim, replayed, bot);
        if (verdict.Length > 0) return false;
        verdict = $"verified: {code.Level} ({code.Modifiers.Describe()}) {claim.Describe()}";
        return true;
    }

    private static string Difference(ChallengeResult claim, AutoplayResult replayed, ReplayBot bot)
    {
        if (bot.Player.Misses > 0) return $"{bot.Player.Misses} of its actions were refused or found nothing to act on";
        if (!bot.Player.IsDone) return "its game ended before all of its actions were played";
        if (replayed.Outcome != claim.Outcome) return $"its actions give a game {Said(replayed.Outcome)}, not {claim.Outcome}";
        if (replayed.Stars != claim.Stars) return $"its actions give {replayed.Stars} stars, not {claim.Stars}";
        if (replayed.Health != claim.Health) return $"its actions leave {replayed.Health} health, not {claim.Health}";
        if (bot.Player.TicksPlayed != claim.EndTick) return $"its game ends on tick {bot.Player.TicksPlayed}, not {claim.EndTick}";
        return "";
    }

    private static string Said(string outcome) => outcome == "timeout" ? "that has not ended there" : outcome;

    /// <summary>
    /// A save in the level's season with everything its hangar sells, so no one's progress decides the game and
    /// every modifier bars something; and the modifiers in force.
    /// </summary>
    private static bool Prepare(ReplayFile file, ChallengeCode code, out string problem)
    {
        var seasons = SeasonList.Instance.Seasons;
        file.Season = Math.Max(0, Array.FindIndex(seasons, s => Array.IndexOf(s.SceneName ?? [], code.Level) >= 0));
        if (file.Season < seasons.Length && seasons[file.Season].HangarConfig is { } hangar)
        {
            file.HangarTurrets = hangar.Turrets.Where(i => i.Config is not null)
                .ToDictionary(i => i.Config!.Name, i => i.Config!.Upgrades.Select(u => u.SubUpgrades.Length).ToList(), StringComparer.Ordinal);
            file.HangarPowerUps = hangar.PowerUps.Where(i => i.Config is not null)
                .ToDictionary(i => i.Config!.Name, i => i.Config!.Upgrades.Length, StringComparer.Ordinal);
        }

        ReplayRecorder.KeepLastGame = false;
        if (!ReplayStart.Prepare(file, out problem)) return false;
        ChallengeRules.Use(code.Modifiers);
        return true;
    }
}

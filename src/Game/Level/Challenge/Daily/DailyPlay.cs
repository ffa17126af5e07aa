using Engine.Context;
using Engine.Core;
using Game.Flow;
using Game.Persistence;
using Game.Persistence.Config;

namespace Game.Level.Challenge.Daily;

/// <summary>
/// The daily challenge played in the window: its level under its modifiers, each finished game counted in the
/// save's history. The modifiers stay for retries and end when the menu comes back.
/// </summary>
public static class DailyPlay
{
    private static readonly Action OnStart = Watch;

    private sealed class Playing
    {
        public DateOnly Day;
        public ChallengeCode? Challenge;
    }

    private static Playing Run => RunState.Current.Get<Playing>();

    /// <summary>The challenge being played, or null in ordinary play.</summary>
    public static ChallengeCode? Active => Run.Challenge;

    public static DateOnly Day => Run.Day;

    /// <summary>Opens the day's level under its modifiers; false (nothing changed) when the level is not in a season.</summary>
    public static bool Start(DateOnly day, ChallengeCode challenge)
    {
        if (!Begin(day, challenge)) return false;
        LoadSceneManager.Ensure().Load(challenge.Level);
        return true;
    }

    /// <summary>The day's rules and counting from the next start of its level, which the caller opens.</summary>
    public static bool Begin(DateOnly day, ChallengeCode challenge)
    {
        var seasons = SeasonList.Instance.Seasons;
        int season = Array.FindIndex(seasons, s => Array.IndexOf(s.SceneName ?? [], challenge.Level) >= 0);
        if (season < 0 || season >= GameStateManager.State.Seasons.Count) return false;
        GameManager.CurrentSeason = season;
        GameManager.CurrentLevel = Array.IndexOf(seasons[season].SceneName, challenge.Level);
        Run.Day = day;
        Run.Challenge = challenge;
        // Before the rules' own start: another level must be ordinary before one life is taken there.
        LevelManager.OnLevelStarted -= OnStart;
        LevelManager.OnLevelStarted += OnStart;
        ChallengeRules.Use(challenge.Modifiers);
        return true;
    }

    /// <summary>Back to ordinary play: the menu calls it when it opens.</summary>
    public static void Leave()
    {
        if (Run.Challenge is null) return;
        Run.Challenge = null;
        ChallengeRules.Use(null);
        LevelManager.OnLevelStarted -= OnStart;
    }

    private static void Watch()
    {
        if (Active is not { } challenge || LevelManager.Instance is not { } level) return;
        if (level.LevelName != challenge.Level)
        {
            // Another level was opened some other way: it is not the day's game.
            Leave();
            return;
        }

        new SceneObject("Daily Outcome").AddComponent<DailyOutcome>().Set(Run.Day, challenge.Level, level);
        DailyBadge.Show(challenge.Modifiers);
    }
}

using Game.Persistence;

namespace Game.Level.Challenge.Daily;

/// <summary>The save's daily history: a day's record, its par once played, the player's games.</summary>
public static class DailyBook
{
    public static IReadOnlyList<DailyRecord> History => GameStateManager.State.DailyHistory;

    public static DailyRecord? Of(DateOnly day)
    {
        string text = DailyChallenge.DayText(day);
        return GameStateManager.State.DailyHistory.Find(r => r.Date == text);
    }

    /// <summary>The day's record, made (not yet saved) when the day has none.</summary>
    public static DailyRecord Open(DateOnly day, string level)
    {
        if (Of(day) is { } known) return known;
        var history = GameStateManager.State.DailyHistory;
        var record = new DailyRecord { Date = DailyChallenge.DayText(day), Level = level };
        int at = history.FindIndex(r => string.CompareOrdinal(r.Date, record.Date) > 0);
        history.Insert(at < 0 ? history.Count : at, record);
        if (history.Count > GameStateManager.DailyHistoryDays) history.RemoveAt(0);
        return record;
    }

    public static void SetPar(DateOnly day, string level, DailyScore par)
    {
        Open(day, level).Par = par;
        GameStateManager.Save();
    }

    /// <summary>Counts a finished game of the day; true when it is the player's new best.</summary>
    public static bool RecordGame(DateOnly day, string level, DailyScore score)
    {
        var record = Open(day, level);
        record.Plays++;
        bool best = score.Beats(record.Best);
        if (best) record.Best = score;
        GameStateManager.Save();
        return best;
    }
}

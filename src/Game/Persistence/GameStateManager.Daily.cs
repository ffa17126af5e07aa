/*
 * Cleans the daily challenge history of a loaded state as the last step of Repair. Records are
 * gathered by date in a sorted dictionary, which orders them and exposes duplicates, and their
 * scores pass through Held first. The joined list then replaces the old one and is cut to its
 * newest days.
 */
using System.Globalization;

namespace Game.Persistence;

public static partial class GameStateManager
{
    /// <summary>Days kept in the daily history; older ones leave it.</summary>
    public const int DailyHistoryDays = 366;

    /// <summary>
    /// One record per real day, oldest first, with scores the game can hold; what cannot be read as a day is
    /// dropped, a second record of a day keeps the better best.
    /// </summary>
    private static void RepairDailyHistory(GameState state)
    {
        if (state.DailyHistory is null) Mended("DailyHistory was null; no daily challenge is remembered");
        // Ordinal order of yyyy-MM-dd text is also calendar order, so the values come out oldest
        // first.
        var byDay = new SortedDictionary<string, DailyRecord>(StringComparer.Ordinal);
        foreach (var record in state.DailyHistory ?? [])
        {
            if (record is null || !DateOnly.TryParseExact(record.Date, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out _))
            {
                Mended($"DailyHistory: a record without a readable day ('{record?.Date}') is dropped");
                continue;
            }

            record.Level ??= "";
            record.Plays = Math.Max(0, record.Plays);
            record.Par = Held(record.Par, record.Date + " par");
            record.Best = Held(record.Best, record.Date + " best");
            if (byDay.TryGetValue(record.Date, out var first))
            {
                Mended($"DailyHistory: {record.Date} was recorded twice; the records are joined");
                // Beats(null) is true, so a first record without a best takes this one. The first
                // par stays unless it is missing, and plays add up: 2 and 3 become 5.
                if (record.Best is not null && record.Best.Beats(first.Best)) first.Best = record.Best;
                first.Par ??= record.Par;
                first.Plays += record.Plays;
                continue;
            }

            byDay[record.Date] = record;
        }

        state.DailyHistory = byDay.Values.ToList();
        // With 370 days kept, extra is 4 and the four oldest at the front go.
        int extra = state.DailyHistory.Count - DailyHistoryDays;
        if (extra > 0) state.DailyHistory.RemoveRange(0, extra);
    }

    private static DailyScore? Held(DailyScore? score, string where)
    {
        if (score is null) return null;
        // A win has 1 to 3 stars and a loss none: a win with 0 reads as 1, a loss with 2 reads as
        // 0.
        int stars = score.Won ? Math.Clamp(score.Stars, 1, MaxStars) : 0;
        int health = Math.Max(0, score.Health), waves = Math.Max(0, score.Waves);
        if (stars != score.Stars || health != score.Health || waves != score.Waves)
        {
            Mended($"DailyHistory: {where} held stars {score.Stars}, health {score.Health}, waves {score.Waves}; it reads as {stars}, {health}, {waves}");
        }

        score.Stars = stars;
        score.Health = health;
        score.Waves = waves;
        return score;
    }
}

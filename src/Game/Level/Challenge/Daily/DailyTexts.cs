/*
 * Turns the daily challenge's days, rules and scores into display strings for the badge and the
 * day's results. Wording comes from LevelTexts by key and is filled in by Format, with numbers
 * already turned into text by LevelTexts.Number. Score is the shared piece: Par, Best and
 * HistoryLine wrap it or fall back to a line for a missing score.
 */
using System.Globalization;
using Engine.Localization;
using Game.Localization;
using Game.Persistence;

namespace Game.Level.Challenge.Daily;

/// <summary>The daily challenge's lines in the player's language, numbers in its digits.</summary>
public static class DailyTexts
{
    private static readonly PersianCalendar Solar = new();

    /// <summary>The day in the calendar the language reads: the solar year in Persian.</summary>
    public static string Day(DateOnly day)
    {
        // The choice hangs on the locale's direction, not its name: a left-to-right one gets the
        // same yyyy-MM-dd text that keys the save's history.
        if (!Locales.SelectedLocale.RightToLeft) return DailyChallenge.DayText(day);
        var at = day.ToDateTime(TimeOnly.MinValue);
        return LevelTexts.Digits(string.Format(CultureInfo.InvariantCulture, "{0:0000}/{1:00}/{2:00}", Solar.GetYear(at), Solar.GetMonth(at), Solar.GetDayOfMonth(at)));
    }

    /// <summary>
    /// The index counts from zero, so 0 is shown as 1.
    /// </summary>
    public static string Level(string level, int index) => string.Format(CultureInfo.InvariantCulture, "{0} {1}", LevelTexts.Get("MENU_POPUP_CAPTION"), LevelTexts.Number(index + 1));

    /// <summary>One rule a line.</summary>
    public static string Rules(ChallengeModifiers m)
    {
        // With no rule set the list stays empty and the result is an empty string.
        var lines = new List<string>();
        if (m.TurretCap is { } cap) lines.Add(Format("DAILY_RULE_CAP", LevelTexts.Number(cap)));
        if (m.NoUpgrades) lines.Add(LevelTexts.Get("DAILY_RULE_NO_UPGRADES"));
        if (m.OneLife) lines.Add(LevelTexts.Get("DAILY_RULE_ONE_LIFE"));
        if (m.NoPowerUps) lines.Add(LevelTexts.Get("DAILY_RULE_NO_POWERUPS"));
        // The key is built from the turret's name in invariant upper case, so a barred kind needs
        // a matching HANGAR_…_TITLE text.
        foreach (var kind in m.BarredTurrets) lines.Add(Format("DAILY_RULE_BARRED", LevelTexts.Get("HANGAR_" + kind.ToUpperInvariant() + "_TITLE")));
        return string.Join("\n", lines);
    }

    public static string Score(DailyScore score) => score.Won
        ? Format("DAILY_SCORE_WON", LevelTexts.Number(score.Stars), LevelTexts.Number(score.Health))
        : Format("DAILY_SCORE_LOST", LevelTexts.Number(score.Waves));

    /// <summary>
    /// A par that is there wins over the working flag, which only picks the line shown while it is
    /// null.
    /// </summary>
    public static string Par(DailyScore? par, bool working) =>
        Format("DAILY_PAR", par is not null ? Score(par) : LevelTexts.Get(working ? "DAILY_PAR_WORKING" : "DAILY_PAR_NONE"));

    public static string Best(DailyRecord? record) =>
        record?.Best is { } best ? Format("DAILY_BEST", Score(best)) : LevelTexts.Get("DAILY_BEST_NONE");

    /// <summary>An earlier day: its date, the player's best, and a mark when it beat the par.</summary>
    public static string HistoryLine(DailyRecord record)
    {
        string best = record.Best is { } b ? Score(b) : LevelTexts.Get("DAILY_NOT_PLAYED");
        // The mark needs both scores and asks only that the par does not beat the best, so a best
        // that was a lost game can earn it too.
        string mark = record.Best is { } won && record.Par is { } par && !par.Beats(won) ? "  ★" : "";
        // A stored date that does not parse is shown as it stands.
        string day = DateOnly.TryParseExact(record.Date, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var d) ? Day(d) : record.Date;
        return day + "   " + best + mark;
    }

    private static string Format(string key, params object[] args) => string.Format(CultureInfo.InvariantCulture, LevelTexts.Get(key), args);
}

namespace App.Commands;

/// <summary>The balance rules over the rows of every season, each broken rule as one message.</summary>
internal static class BalanceRules
{
    /// <summary>Levels whose difficulty may be below the level before them, per season.</summary>
    public const int AllowedDips = 2;

    /// <summary>The last levels of a season, which a half-strength greedy bot must not win with three stars.</summary>
    public const int LastLevels = 5;

    /// <summary>The season and how many of its first levels a newcomer, the novice bot, must win.</summary>
    public const int NoviceSeason = 1;
    public const int NoviceLevels = 5;

    public static bool NovicePlays(int season, int index) => season == NoviceSeason && index < NoviceLevels;

    public static List<string> Check(IReadOnlyList<BalanceRow> rows)
    {
        var faults = new List<string>();
        foreach (var row in rows)
        {
            foreach (var f in row.Failures) faults.Add($"{row.Level}: {f}");
            if (row.GreedyFails) faults.Add($"{row.Level}: the greedy bot does not win ({Show(row.Greedy)})");
            if (row.IdleFails) faults.Add($"{row.Level}: the idle bot does not lose ({Show(row.Idle)})");
            if (row.NoviceFails) faults.Add($"{row.Level}: the novice bot does not win ({Show(row.Novice!)})");
        }

        foreach (var season in rows.GroupBy(r => r.Season).OrderBy(g => g.Key))
        {
            var levels = season.OrderBy(r => r.Index).ToList();
            var dips = new List<string>();
            for (int i = 1; i < levels.Count; i++)
            {
                if (levels[i].Difficulty is { } d && levels[i - 1].Difficulty is { } before && d < before) dips.Add($"{levels[i].Level} ({d} < {before})");
            }

            if (dips.Count > AllowedDips)
            {
                faults.Add($"season {season.Key}: difficulty falls at {dips.Count} levels, at most {AllowedDips} may: {string.Join(", ", dips)}");
            }

            for (int i = 0; i < levels.Count; i++)
            {
                var row = levels[i];
                if (IsLastLevel(i, levels.Count) && row.HalfCapTooEasy)
                {
                    faults.Add($"{row.Level}: won with three stars by the greedy bot capped at {row.HalfCap} turrets, half of its {row.Turrets}");
                }
            }
        }

        return faults;
    }

    /// <summary>The levels of a season whose half-strength run the rules look at.</summary>
    public static bool IsLastLevel(int index, int count) => index >= count - LastLevels;

    private static string Show(string outcome) => outcome.Length == 0 ? "no result" : outcome;
}

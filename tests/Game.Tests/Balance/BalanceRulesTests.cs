/*
 * Tests BalanceRules.Check by starting from a season that breaks no rule, applying one small
 * change and comparing the faults. Season builds the clean rows, and Changes pairs each edit with
 * the fault it must bring, or null. A last test covers what a single season cannot show: dips
 * counted per season, and seasons shorter than the range of last levels.
 */
using App.Commands;
using Game.Tests.Support;

namespace Game.Tests.Balance;

public sealed class BalanceRulesTests : IsolatedRun
{
    /// <summary>A season of levels that keeps every rule: each won, each lost idle, difficulty rising, no cheap three stars.</summary>
    private static List<BalanceRow> Season(int levels, int season = 1) =>
        Enumerable.Range(0, levels).Select(i => new BalanceRow
        {
            Season = season,
            Index = i,
            Level = $"S{season}L{i}",
            Greedy = "won",
            Stars = 2,
            Turrets = 10,
            Idle = "lost",
            Difficulty = i + 1,
            HalfCap = 5,
            HalfCapOutcome = "lost",
        }).ToList();

    // name → (the change to a season that keeps every rule, the one fault it must bring or none)
    private static readonly Dictionary<string, (Action<List<BalanceRow>> Change, string? Fault)> Changes = new()
    {
        ["all kept"] = (_ => { }, null),
        ["greedy loses"] = (r => r[3].Greedy = "lost", "S1L3: the greedy bot does not win (lost)"),
        ["campaign never reached it"] = (r => r[3].Greedy = "", "S1L3: the greedy bot does not win (no result)"),
        ["idle wins"] = (r => r[0].Idle = "won", "S1L0: the idle bot does not lose (won)"),
        ["novice loses an early level"] = (r => r[2].Novice = "lost", "S1L2: the novice bot does not win (lost)"),
        ["novice wins"] = (r => r[2].Novice = "won", null),
        ["a run crashed"] = (r => r[2].Failures.Add("simulate --level S1L2: exit 1"), "S1L2: simulate --level S1L2: exit 1"),
        ["two dips are allowed"] = (r => { r[2].Difficulty = 1; r[5].Difficulty = 2; }, null),
        ["three dips are not"] = (r => { r[2].Difficulty = 1; r[5].Difficulty = 2; r[8].Difficulty = 3; }, "season 1: difficulty falls at 3 levels"),
        ["flat difficulty is no dip"] = (r => { foreach (var x in r) x.Difficulty = 4; }, null),
        ["half strength three stars at the end"] = (r => { r[7].HalfCapOutcome = "won"; r[7].HalfCapStars = 3; }, "S1L7: won with three stars by the greedy bot capped at 5 turrets, half of its 10"),
        ["half strength two stars at the end"] = (r => { r[7].HalfCapOutcome = "won"; r[7].HalfCapStars = 2; }, null),
        ["half strength three stars before the last five"] = (r => { r[4].HalfCapOutcome = "won"; r[4].HalfCapStars = 3; }, null),
    };

    /// <summary>
    /// Only the names go through the theory data; the test looks up the delegate and expected fault
    /// by name.
    /// </summary>
    public static TheoryData<string> Cases() => new(Changes.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_rule_is_reported_by_level(string name)
    {
        var (change, fault) = Changes[name];
        // Difficulties run from 1 to 10. Setting index 2 to 1 makes the steps 2, 1, 4, which is
        // one dip; indexes 5 and 8 add the second and third. The half-strength rule covers indexes
        // 5 to 9 here, so three stars at index 7 are a fault and at index 4 are not. The rows are
        // built anew for each case because the change edits them in place.
        var rows = Season(10);
        change(rows);

        var faults = BalanceRules.Check(rows);

        // With no expected fault the list must be empty. Otherwise exactly one fault is allowed,
        // so a change that trips a second rule fails too; only its start is compared, leaving room
        // for further detail.
        if (fault is null) Assert.True(faults.Count == 0, name + ": " + string.Join("; ", faults));
        else Assert.True(faults.Count == 1 && faults[0].StartsWith(fault, StringComparison.Ordinal), name + ": " + string.Join("; ", faults));
    }

    [Fact]
    public void Dips_count_within_each_season_and_a_short_season_is_all_last_levels()
    {
        // Three dips split over two seasons break nothing; a season of three has all three checked at half strength.
        var rows = Season(10);
        // Two dips in season 1, the most a season may have.
        rows[2].Difficulty = 1;
        rows[5].Difficulty = 2;
        var second = Season(3, season: 2);
        // Season 2 now runs 1, 0, 3, one dip. Counted together the seasons would have three and
        // break the rule.
        second[1].Difficulty = 0;
        second[0].HalfCapOutcome = "won";
        second[0].HalfCapStars = 3;

        var faults = BalanceRules.Check([.. rows, .. second]);

        Assert.Equal(["S2L0: won with three stars by the greedy bot capped at 5 turrets, half of its 10"], faults);
        // The arguments are the level's index and the season's level count. The last five of ten
        // start at index 5, while in a season of three even index 0 is among them.
        Assert.True(BalanceRules.IsLastLevel(0, 3));
        Assert.False(BalanceRules.IsLastLevel(4, 10));
        Assert.True(BalanceRules.IsLastLevel(5, 10));
    }
}

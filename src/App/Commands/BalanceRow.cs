namespace App.Commands;

/// <summary>What the balance runs found for one level.</summary>
internal sealed class BalanceRow
{
    public int Season;
    public int Index;
    public string Level = "";

    /// <summary>The uncapped greedy bot, with the hangar its season campaign reached: outcome, stars, turrets built.</summary>
    public string Greedy = "";
    public int Stars;
    public int Turrets;

    public string Idle = "";

    /// <summary>The novice bot with the same hangar, for the first levels of the first season only; null elsewhere.</summary>
    public string? Novice;
    public int NoviceStars;

    /// <summary>The smallest turret cap with which the greedy bot still wins; null when it does not win at all.</summary>
    public int? Difficulty;

    /// <summary>For the last levels of a season: the greedy bot capped at half its turrets (outcome, stars).</summary>
    public int? HalfCap;
    public string? HalfCapOutcome;
    public int HalfCapStars;

    /// <summary>simulate runs played for this level, the campaign's share not counted.</summary>
    public int Runs;

    /// <summary>Runs that did not come to an outcome (a crash, a refused level, a timeout), as messages.</summary>
    public List<string> Failures = new();

    /// <summary>The replay each single-level run wrote, by <see cref="RunName"/>.</summary>
    public Dictionary<string, string> Replays = new(StringComparer.Ordinal);

    public static string RunName(string bot, int? cap) => cap is { } c ? $"{bot}-cap{c}" : bot;

    /// <summary>Every level is won by the greedy bot with at least one star.</summary>
    public bool GreedyFails => Greedy != "won" || Stars < 1;

    /// <summary>Every level is lost by the idle bot.</summary>
    public bool IdleFails => Idle != "lost";

    /// <summary>A level the novice bot plays and does not win.</summary>
    public bool NoviceFails => Novice is not null && Novice != "won";

    /// <summary>A last level of its season won with three stars at half strength.</summary>
    public bool HalfCapTooEasy => HalfCapOutcome == "won" && HalfCapStars >= 3;

    /// <summary>The runs that broke a rule of their own: the ones worth watching again.</summary>
    public IEnumerable<string> FailingRuns()
    {
        if (GreedyFails) yield return RunName("greedy", null);
        if (IdleFails) yield return RunName("idle", null);
        if (NoviceFails) yield return RunName("novice", null);
        if (HalfCapTooEasy && HalfCap is { } half) yield return RunName("greedy", half);
    }
}

/*
 * Puts the rows in season and index order, whatever order they come in, and prints a dash for a
 * result that is missing but a blank cell for a half-cap or novice run the row does not have.
 */
using System.Globalization;
using System.Text;

namespace App.Commands;

/// <summary>The balance rows as a Markdown table, the form content/README.md keeps them in.</summary>
internal static class BalanceTable
{
    public static string Markdown(IEnumerable<BalanceRow> rows)
    {
        var text = new StringBuilder();
        text.AppendLine("| season | level | greedy | stars | turrets | idle | difficulty | half cap (turrets: outcome, stars) | novice (outcome, stars) |");
        text.AppendLine("|---|---|---|---|---|---|---|---|---|");
        foreach (var r in rows.OrderBy(r => r.Season).ThenBy(r => r.Index))
        {
            // The outcome, not the cap, decides whether the cell is filled: a win at cap 6 with
            // two stars reads "6: won, 2".
            string half = r.HalfCapOutcome is null ? "" : string.Create(CultureInfo.InvariantCulture, $"{r.HalfCap}: {r.HalfCapOutcome}, {r.HalfCapStars}");
            // Numbers are formatted with the invariant culture, so the table is the same on every
            // machine.
            text.Append(CultureInfo.InvariantCulture, $"| {r.Season} | {r.Level} | {Or(r.Greedy)} | {r.Stars} | {r.Turrets} | {Or(r.Idle)} | ")
                .Append(r.Difficulty?.ToString(CultureInfo.InvariantCulture) ?? "—")
                .Append(" | ").Append(half)
                .Append(" | ").Append(r.Novice is null ? "" : string.Create(CultureInfo.InvariantCulture, $"{Or(r.Novice)}, {r.NoviceStars}")).AppendLine(" |");
        }

        return text.ToString().TrimEnd();
    }

    private static string Or(string outcome) => outcome.Length == 0 ? "—" : outcome;
}

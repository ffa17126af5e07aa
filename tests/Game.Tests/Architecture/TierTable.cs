/*
 * Reads one markdown table into a folder-to-tier map, scanning the page line by line and taking
 * rows only while under the wanted heading.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Game.Tests.Architecture;

/// <summary>A project's folders and their tiers, read from one table of the architecture page.</summary>
public sealed partial class TierTable
{
    private readonly Dictionary<string, int> _tiers;

    private TierTable(Dictionary<string, int> tiers) => _tiers = tiers;

    public IReadOnlyCollection<string> Folders => _tiers.Keys;

    public bool TryGetTier(string folder, out int tier) => _tiers.TryGetValue(folder, out tier);

    /// <summary>The rows "| tier | `folder/` | …" under the heading, up to the next heading.</summary>
    public static TierTable Read(string architecturePage, string heading)
    {
        var tiers = new Dictionary<string, int>(StringComparer.Ordinal);
        bool inside = false;
        foreach (string line in File.ReadLines(architecturePage))
        {
            if (line.StartsWith("## ", StringComparison.Ordinal))
            {
                // The whole line must equal the heading, and any other second-level heading ends
                // the section.
                inside = line == "## " + heading;
                continue;
            }

            var m = inside ? TierRow().Match(line) : Match.Empty;
            if (!m.Success) continue;
            int tier = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            // A row may name several folders, which then share its tier: "| 2 | `combat/`,
            // `level/` |" gives both 2. The trailing slash is dropped to match the names callers
            // look up, and a folder listed twice keeps its last tier.
            foreach (Match folder in FolderCell().Matches(m.Groups[2].Value)) tiers[folder.Groups[1].Value.TrimEnd('/')] = tier;
        }

        // A renamed heading or changed table layout fails here with a clear message rather than
        // yielding an empty table.
        if (tiers.Count == 0) throw new InvalidOperationException($"no tier table under '## {heading}' in {architecturePage}");
        return new TierTable(tiers);
    }

    /// <summary>
    /// The header and dashed separator rows have no digits in the first cell, so they do not match.
    /// </summary>
    [GeneratedRegex(@"^\|\s*(\d+)\s*\|([^|]*)\|")]
    private static partial Regex TierRow();

    [GeneratedRegex(@"`([\w/.]+)`")]
    private static partial Regex FolderCell();
}

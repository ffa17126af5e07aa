/*
 * Checks the game's source text against the folder tiers in docs/architecture.md. Tiers reads the
 * table, SourceFiles lists the sources, and FolderOf maps each file to a row of that table. For
 * each file the tier test collects the dotted Game names left after comments and strings are
 * removed, maps each to a folder by its namespace, and reports a target whose tier is not lower.
 * That mapping relies on namespaces following folders, which has a test of its own.
 */
using System.Text.RegularExpressions;

namespace Game.Tests.Architecture;

/// <summary>
/// The game's folders use only folders below them, in the order the architecture page gives. Read from the
/// sources: every file's namespace must follow its folder (so nothing is reached through a parent namespace
/// unseen), and every <c>using Game.…</c> or <c>Game.….</c> name must point at a lower tier.
/// </summary>
public sealed partial class FolderOrderTests
{
    /// <summary>
    /// Static fields are set in the order they are written, so Root must stay above GameSources,
    /// which is built from it.
    /// </summary>
    private static readonly string Root = FindRoot();
    private static readonly string GameSources = Path.Combine(Root, "src", "Game");

    [Fact]
    public void Every_folder_of_the_game_is_in_the_architecture_table()
    {
        var tiers = Tiers();
        // The tier test skips folders that have no row, so a new folder would go unchecked if this
        // test did not report it.
        var missing = SourceFiles().Select(FolderOf).Distinct().Where(f => !tiers.ContainsKey(f)).ToList();
        Assert.True(missing.Count == 0, "folders missing from docs/architecture.md: " + string.Join(", ", missing));
    }

    [Fact]
    public void Namespaces_follow_folders()
    {
        var wrong = new List<string>();
        foreach (var file in SourceFiles())
        {
            // The pattern wants a file-scoped namespace at the start of a line; a file without one
            // is reported like a wrong name.
            var m = NamespaceLine().Match(File.ReadAllText(file));
            string expected = ExpectedNamespace(file);
            if (!m.Success || m.Groups[1].Value != expected) wrong.Add($"{Relative(file)}: namespace should be {expected}");
        }

        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void No_folder_uses_one_of_its_own_tier_or_above()
    {
        var tiers = Tiers();
        // Turns the table round, so "ads/integration" is found under "Game.Ads.Integration". Two
        // folders giving the same namespace would make ToDictionary throw.
        var byNamespace = tiers.Keys.ToDictionary(NamespaceOfFolder, f => f);
        var faults = new List<string>();
        foreach (var file in SourceFiles())
        {
            string folder = FolderOf(file);
            if (!tiers.TryGetValue(folder, out int tier)) continue;
            foreach (string used in GameNamespacesUsed(File.ReadAllText(file)))
            {
                string? target = FolderOfNamespace(used, byNamespace);
                // Names that fall under no listed folder are passed over, and a folder may use
                // itself.
                if (target is null || target == folder) continue;
                // Equal tiers count as a fault too, so two folders of one tier cannot use each
                // other.
                if (tiers[target] >= tier) faults.Add($"{Relative(file)}: {folder} (tier {tier}) uses {target} (tier {tiers[target]}) through {used}");
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    [Theory]
    [InlineData("using Game.Level.Cells;\nnamespace Game.Combat;", "Game.Level.Cells")]
    [InlineData("using static Game.Art.Ink;", "Game.Art.Ink")]
    [InlineData("var s = Game.Level.LevelManager.Instance; // Game.Frontend.Menu in a comment", "Game.Level.LevelManager.Instance")]
    [InlineData("string t = \"Game.Frontend.Nothing\";", null)]
    public void Uses_are_read_from_code_not_from_comments_or_strings(string source, string? expected)
    {
        var used = GameNamespacesUsed(source).ToList();
        if (expected is null) Assert.Empty(used);
        else Assert.Contains(expected, used);
    }

    /// <summary>Folder → tier, from the table on the architecture page.</summary>
    private static Dictionary<string, int> Tiers()
    {
        var tiers = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (string line in File.ReadLines(Path.Combine(Root, "docs", "architecture.md")))
        {
            var m = TierRow().Match(line);
            // A row starting "| 3 | `ads/integration/`" gives "ads/integration" tier 3; lines of
            // another shape are skipped.
            if (m.Success) tiers[m.Groups[2].Value.TrimEnd('/')] = int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        }

        // With an empty table the tier test would skip all files and pass, so a page that yields
        // no rows has to fail here.
        Assert.NotEmpty(tiers);
        return tiers;
    }

    private static IEnumerable<string> GameNamespacesUsed(string source)
    {
        // A match starting with a slash is a comment and is removed; strings and character
        // literals become an empty string literal.
        string code = CommentOrString().Replace(source, m => m.Value.StartsWith('/') ? "" : "\"\"");
        foreach (Match m in GameName().Matches(code)) yield return m.Groups[1].Value;
    }

    private static string? FolderOfNamespace(string name, Dictionary<string, string> byNamespace)
    {
        // The longest folder namespace that prefixes the name: "Game.Ads.Integration.X" is ads/integration.
        string? best = null;
        foreach (var (ns, folder) in byNamespace)
        {
            // The added dot keeps the match to whole segments: "Game.Adsense" does not fall under
            // "Game.Ads".
            if ((name == ns || name.StartsWith(ns + ".", StringComparison.Ordinal)) && (best is null || ns.Length > NamespaceOfFolder(best).Length)) best = folder;
        }

        return best;
    }

    /// <summary>The folder a file belongs to: its first folder under src/Game, two deep under ads/.</summary>
    private static string FolderOf(string file)
    {
        // "ads/integration/X.cs" gives "ads/integration", "ads/X.cs" gives "ads",
        // "level/cells/X.cs" gives "level", and a file directly in src/Game gives an empty name.
        var parts = Path.GetRelativePath(GameSources, file).Split(Path.DirectorySeparatorChar);
        if (parts.Length == 1) return "";
        return parts[0] == "ads" && parts.Length > 2 ? parts[0] + "/" + parts[1] : parts[0];
    }

    /// <summary>
    /// Uses the full depth, unlike FolderOf: a file in level/cells must declare Game.Level.Cells
    /// although its tier is that of level.
    /// </summary>
    private static string ExpectedNamespace(string file)
    {
        string dir = Path.GetRelativePath(GameSources, Path.GetDirectoryName(file)!);
        return dir == "." ? "Game" : "Game." + string.Join(".", dir.Split(Path.DirectorySeparatorChar).Select(Capitalised));
    }

    private static string NamespaceOfFolder(string folder) => "Game." + string.Join(".", folder.Split('/').Select(Capitalised));

    private static string Capitalised(string s) => char.ToUpperInvariant(s[0]) + s[1..];

    /// <summary>
    /// Build output is left out; the separators on both sides match whole folder names, so "cabin"
    /// stays in.
    /// </summary>
    private static IEnumerable<string> SourceFiles() =>
        Directory.EnumerateFiles(GameSources, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                        && !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal));

    private static string Relative(string file) => Path.GetRelativePath(Root, file);

    /// <summary>
    /// Climbs from the test binaries' folder to the first parent that holds the solution file, so
    /// the tests don't depend on the working directory.
    /// </summary>
    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Frontline.slnx"))) return dir.FullName;
        }

        throw new InvalidOperationException("the repository root (Frontline.slnx) was not found above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex(@"^namespace ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [GeneratedRegex(@"^\|\s*(\d+)\s*\|\s*`([\w/]+)`")]
    private static partial Regex TierRow();

    /// <summary>
    /// The lookbehind refuses a match inside a longer name such as "MyGame.X" or "App.Game.X". Each
    /// part after Game must start with a capital.
    /// </summary>
    [GeneratedRegex(@"(?<![\w.])(Game(?:\.[A-Z]\w*)+)")]
    private static partial Regex GameName();

    /// <summary>
    /// Scanning runs from left to right, so two slashes inside a string are taken with the string
    /// and do not start a comment. Singleline lets a block comment span lines.
    /// </summary>
    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|\$?@?""(?:""""|\\.|[^""\\])*""|'(?:\\.|[^'\\])'", RegexOptions.Singleline)]
    private static partial Regex CommentOrString();
}

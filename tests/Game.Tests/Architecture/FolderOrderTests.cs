/*
 * Checks the source folders of the three projects against the tier tables in docs/architecture.md.
 * A Layering says where a project's sources are, how a path maps to a folder and which assemblies
 * the sources need to compile. SourceUses.Read turns the sources into uses between files,
 * TierTable.Read supplies the tiers, and Faults combines them into readable messages. The theory
 * with inline fixtures runs the same Faults logic on made-up sources, so the detection itself is
 * tested too. A separate check compares the game's namespaces with its folders.
 */
using System.Text.RegularExpressions;
using Game.Tests.Support;

namespace Game.Tests.Architecture;

/// <summary>
/// Each project's folders use only folders below them, in the tiers the architecture page gives. The uses
/// are read off the compiler's semantic model: every name is resolved to the file that declares its type, so
/// a name reached through an enclosing namespace or a global using counts like one written out. It reads
/// sources only, no run's state, so it has a collection of its own and runs beside the engine's tests.
/// </summary>
[Collection(NoRunState)]
public sealed partial class FolderOrderTests : IsolatedRun
{
    public const string NoRunState = "No run state";

    /// <summary>
    /// Static initialisers run in textual order, so Root must stay above ArchitecturePage, which is
    /// built from it.
    /// </summary>
    private static readonly string Root = FindRoot();
    private static readonly string ArchitecturePage = Path.Combine(Root, "docs", "architecture.md");

    /// <summary>
    /// The types at the end of each entry serve only to locate their assemblies. A project that
    /// starts using another one needs a type from it here, or its sources fail to compile inside
    /// SourceUses.Read.
    /// </summary>
    private static readonly Dictionary<string, Layering> Projects = new()
    {
        ["Game"] = new("Game", "The game's folders", GameFolder, [typeof(Engine.Core.Component), typeof(Platform.DataFolder)]),
        ["Engine"] = new("Engine", "The engine's folders", TopFolder, []),
        ["Platform"] = new("Platform", "The platform's folders", TopFolder, [typeof(Engine.Core.Component)]),
    };

    public static TheoryData<string> ProjectNames => new(Projects.Keys);

    [Theory]
    [MemberData(nameof(ProjectNames))]
    public void Every_folder_is_in_the_architecture_table(string project)
    {
        var layering = Projects[project];
        var tiers = TierTable.Read(ArchitecturePage, layering.Heading);
        // Distinct comes before the lookup, so a folder with many files is named once in the
        // message.
        var missing = layering.SourceFiles().Select(layering.FolderOf).Distinct().Where(f => !tiers.TryGetTier(f, out _)).ToList();
        Assert.True(missing.Count == 0, $"folders of src/{project} missing from docs/architecture.md: " + string.Join(", ", missing));
    }

    [Theory]
    [MemberData(nameof(ProjectNames))]
    public void No_folder_uses_one_of_its_own_tier_or_above(string project)
    {
        var layering = Projects[project];
        var sources = layering.SourceFiles().Select(f => (f, File.ReadAllText(f)));
        var faults = Faults(SourceUses.Read(sources, layering.References), TierTable.Read(ArchitecturePage, layering.Heading), layering.FolderOf);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Game_namespaces_follow_folders()
    {
        var game = Projects["Game"];
        var wrong = new List<string>();
        foreach (var file in game.SourceFiles())
        {
            // A file without a file-scoped namespace gives no match and is reported as wrong, just
            // like one with a different name.
            var m = NamespaceLine().Match(File.ReadAllText(file));
            string expected = ExpectedNamespace(game.Directory, file);
            if (!m.Success || m.Groups[1].Value != expected) wrong.Add($"{Relative(file)}: namespace should be {expected}");
        }

        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    /// <summary>Uses that text can hide: each small fixture has a low folder reaching a high one, or none.</summary>
    [Theory]
    [InlineData("enclosing namespace", "namespace Game.Level { public static class LevelManager { public static int Instance; } }",
        "namespace Game.Combat { public static class Shooter { public static int Read() => Level.LevelManager.Instance; } }", true)]
    [InlineData("global using", "global using Game.Level;\nnamespace Game.Level { public sealed class LevelManager { } }",
        "namespace Game.Combat { public static class Shooter { public static object Make() => new LevelManager(); } }", true)]
    [InlineData("alias", "namespace Game.Level { public sealed class LevelManager { } }",
        "using Lm = Game.Level.LevelManager;\nnamespace Game.Combat { public static class Shooter { public static object Make() => new Lm(); } }", true)]
    [InlineData("comments and strings", "namespace Game.Level { public sealed class LevelManager { } }",
        "namespace Game.Combat { public static class Shooter { public static string Name() => \"Game.Level.LevelManager\"; } } // Game.Level.LevelManager", false)]
    [InlineData("downward use", "namespace Game.Level { public sealed class LevelManager { public Combat.Shooter? S; } }",
        "namespace Game.Combat { public sealed class Shooter { } }", false)]
    public void Uses_hidden_from_text_are_found(string trick, string levelSource, string combatSource, bool isFault)
    {
        // These files are never written: the paths only label the sources, and the name of the
        // parent directory, "level" or "combat", serves as the folder.
        string dir = Path.Combine(Path.GetTempPath(), "fixture");
        var sources = new[] { (Path.Combine(dir, "level", "Level.cs"), levelSource), (Path.Combine(dir, "combat", "Combat.cs"), combatSource) };
        var tiers = new Dictionary<string, int> { ["combat"] = 1, ["level"] = 2 };
        var faults = Faults(SourceUses.Read(sources, []), tiers, f => Path.GetFileName(Path.GetDirectoryName(f))!);
        Assert.True(isFault == (faults.Count > 0), $"{trick}: " + (faults.Count > 0 ? string.Join("\n", faults) : "no fault found"));
    }

    /// <summary>
    /// The fallback of 0 is never taken, because the folders being looked up are the table's own
    /// keys.
    /// </summary>
    private static List<string> Faults(IReadOnlyList<SourceUse> uses, TierTable tiers, Func<string, string> folderOf) =>
        Faults(uses, tiers.Folders.ToDictionary(f => f, f => tiers.TryGetTier(f, out int t) ? t : 0), folderOf);

    private static List<string> Faults(IReadOnlyList<SourceUse> uses, Dictionary<string, int> tiers, Func<string, string> folderOf)
    {
        // A set, because one line can name the same type several times and would otherwise repeat
        // its message; ordinal sorting keeps the output stable.
        var faults = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var use in uses)
        {
            string from = folderOf(use.FromFile), to = folderOf(use.ToFile);
            // Folders without a tier are passed over here; for the real projects
            // Every_folder_is_in_the_architecture_table reports them instead.
            if (from == to || !tiers.TryGetValue(from, out int fromTier) || !tiers.TryGetValue(to, out int toTier)) continue;
            // Equal tiers count as a fault, so two folders of one tier may not use each other.
            // With combat at 1 and level at 2, combat using level gives 2 >= 1 and is reported,
            // while level using combat gives 1 >= 2 and passes.
            if (toTier >= fromTier) faults.Add($"{Relative(use.FromFile)}:{use.Line}: {from} (tier {fromTier}) uses {to} (tier {toTier}) through {use.TypeName}");
        }

        return faults.ToList();
    }

    /// <summary>A file's first folder under its project ("." for the project's own folder).</summary>
    private static string TopFolder(string[] parts) => parts.Length == 1 ? "." : parts[0];

    /// <summary>Like <see cref="TopFolder"/>, two deep under Ads/, whose halves sit in different tiers.</summary>
    private static string GameFolder(string[] parts) =>
        parts.Length > 2 && parts[0] == "Ads" ? parts[0] + "/" + parts[1] : TopFolder(parts);

    private static string ExpectedNamespace(string projectDir, string file)
    {
        // Only the first letter of each folder is raised: a file in "level/autoplay" must declare
        // Game.Level.Autoplay, and one directly in the project folder must declare Game.
        string dir = Path.GetRelativePath(projectDir, Path.GetDirectoryName(file)!);
        return dir == "." ? "Game" : "Game." + string.Join(".", dir.Split(Path.DirectorySeparatorChar).Select(s => char.ToUpperInvariant(s[0]) + s[1..]));
    }

    /// <summary>
    /// Fixture paths normally lie outside the repository and are then shown in full.
    /// </summary>
    private static string Relative(string file) => file.StartsWith(Root, StringComparison.Ordinal) ? Path.GetRelativePath(Root, file) : file;

    private static string FindRoot()
    {
        // Climbs from the test binaries' directory until a parent holds the solution file, so the
        // tests do not depend on the working directory.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Frontline.slnx"))) return dir.FullName;
        }

        throw new InvalidOperationException("the repository root (Frontline.slnx) was not found above " + AppContext.BaseDirectory);
    }

    private sealed record Layering(string Project, string Heading, Func<string[], string> FolderOfParts, Type[] ReferencedTypes)
    {
        public string Directory => Path.Combine(Root, "src", Project);

        public IEnumerable<string> References => ReferencedTypes.Select(t => t.Assembly.Location);

        /// <summary>
        /// The file name is the last part, which is why a single part means the project's own
        /// folder. "Ads/Mediation/X.cs" has three parts and maps to "Ads/Mediation" under
        /// GameFolder, but "Ads/X.cs" has two and maps to "Ads".
        /// </summary>
        public string FolderOf(string file) => FolderOfParts(Path.GetRelativePath(Directory, file).Split(Path.DirectorySeparatorChar));

        /// <summary>
        /// Build output is left out, since generated sources there would be read along with the
        /// project's own. The separators on both sides keep a folder such as "binary" from
        /// matching.
        /// </summary>
        public IEnumerable<string> SourceFiles() =>
            System.IO.Directory.EnumerateFiles(Directory, "*.cs", SearchOption.AllDirectories)
                .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                            && !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal));
    }

    /// <summary>
    /// Multiline lets the match start at any line, so usings and comments may come first; the
    /// semicolon rules out block namespaces.
    /// </summary>
    [GeneratedRegex(@"^namespace ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();
}

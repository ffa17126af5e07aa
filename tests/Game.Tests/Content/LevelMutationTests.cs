/*
 * Compares the verdict of ContentCheck with what really happens when the level is opened, for many
 * small breakages of its layout and its configuration. Members lists paths into a file's JSON
 * tree, Mutate applies one change to the text, and Play runs the level and returns its outcome. A
 * path is a list of string keys and integer indexes, and the second test turns its written member
 * names into the same form. The files are rewritten in a temporary copy of the content, which the
 * static Assets.Root names during play until Dispose restores it.
 */
using System.Text.Json.Nodes;
using Engine.Hosting;
using Platform;
using Game.Boot;
using Game.Checks;
using Game.Level.Autoplay;
using Game.Tests.Support;

namespace Game.Tests.ContentFiles;

/// <summary>
/// Every member of a shipped level's two files, broken in each way a hand-edited file can be: the loader
/// and the content check never throw, a level the check faults is refused when opened, and a level it
/// accepts plays to an end.
/// </summary>
public sealed class LevelMutationTests : IsolatedRun, IDisposable
{
    private const string Level = "Level1";
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "content");
    /// <summary>
    /// Resource names without their extension. They serve both to find the files on disk and to
    /// pick out the issues that concern this level.
    /// </summary>
    private static readonly string[] Files = ["Levels/" + Level, "LevelConfig/" + Level];
    private readonly string _root = Directory.CreateTempSubdirectory("frontline-mutants-").FullName;

    public LevelMutationTests()
    {
        foreach (var dir in Directory.GetDirectories(Shipped, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(dir.Replace(Shipped, _root));
        foreach (var file in Directory.GetFiles(Shipped, "*", SearchOption.AllDirectories)) File.Copy(file, file.Replace(Shipped, _root), overwrite: true);
    }

    /// <summary>
    /// The static root goes back to the shipped content before the copy it names is deleted.
    /// </summary>
    public void Dispose()
    {
        Engine.Resources.Assets.Root = Shipped;
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>Returned by a mutation that removes the member; null writes a JSON null.</summary>
    private static readonly JsonNode Removed = new JsonObject();

    /// <summary>Ways to break one member.</summary>
    private static readonly (string Name, Func<JsonNode?, JsonNode?> Break)[] Mutations =
    [
        ("delete", _ => Removed),
        ("null", _ => null),
        ("wrong type", n => n is JsonValue v && v.TryGetValue(out string? _) ? JsonValue.Create(7) : JsonValue.Create("x")),
        ("NaN", _ => JsonValue.Create("NaN")),
        ("huge", _ => JsonValue.Create(1e30)),
        ("huge negative", _ => JsonValue.Create(-1e30)),
        ("negative", _ => JsonValue.Create(-1)),
        ("zero", _ => JsonValue.Create(0)),
        ("empty list", _ => new JsonArray()),
        ("deep nesting", _ => JsonValue.Create(Deep)),
    ];

    // Past the reader's depth limit, so it cannot be built as a node; spliced into the text instead.
    private const string Deep = "(deep)";
    /// <summary>
    /// The brackets balance, so the text is well-formed JSON and its depth alone is what a reader
    /// can object to.
    /// </summary>
    private static readonly string DeepText = new string('[', 1000) + new string(']', 1000);

    /// <summary>Each member, and the first element of each list (the others have the same shape).</summary>
    private static IEnumerable<List<object>> Members(JsonNode node, List<object> path)
    {
        // For an object holding Rows with the one element "ab", this yields Rows and then Rows[0].
        // Plain values and empty lists add nothing below themselves, but their own path has
        // already been yielded by the parent.
        switch (node)
        {
            case JsonObject o:
                foreach (var (key, child) in o)
                {
                    // Each path is a new list, because the caller keeps the yielded ones;
                    // extending a shared list would change paths already handed out.
                    var p = new List<object>(path) { key };
                    yield return p;
                    if (child is not null) foreach (var deeper in Members(child, p)) yield return deeper;
                }

                break;
            case JsonArray a when a.Count > 0:
                var first = new List<object>(path) { 0 };
                yield return first;
                if (a[0] is { } item) foreach (var deeper in Members(item, first)) yield return deeper;
                break;
        }
    }

    /// <summary>
    /// Parses the text afresh for each call, so changes never add up. The path must have at least
    /// one step, since the last one is applied to its parent.
    /// </summary>
    private static string Mutate(string json, List<object> path, Func<JsonNode?, JsonNode?> change)
    {
        var root = JsonNode.Parse(json)!;
        var parent = root;
        for (int i = 0; i < path.Count - 1; i++) parent = path[i] is string k ? parent[k]! : parent[(int)path[i]]!;
        var last = path[^1];
        var old = last is string key ? parent[key] : parent[(int)last];
        // The callback receives a detached clone, so it cannot alter the tree by accident.
        var value = change(old?.DeepClone());
        // Removed is recognised by reference and never put into the tree. A null result is
        // different from it and so takes one of the first two branches, which write a JSON null;
        // only Removed reaches the two that delete.
        if (value != Removed && last is string name) parent[name] = value;
        else if (value != Removed) parent[(int)last] = value;
        else if (parent is JsonObject o) o.Remove((string)last);
        else parent.AsArray().RemoveAt((int)last);

        // The marker was stored as a string, so it is replaced together with its quotes: "(deep)"
        // turns into bare nested lists. Without the quotes in the search, the lists would stay
        // inside a string.
        return root.ToJsonString().Replace($"\"{Deep}\"", DeepText, StringComparison.Ordinal);
    }

    /// <summary>
    /// Builds the readable path for failure messages: Waves, 0, Attacks becomes .Waves[0].Attacks,
    /// and the leading dot is then trimmed.
    /// </summary>
    private static string Shown(List<object> path) => string.Concat(path.Select(p => p is int i ? $"[{i}]" : "." + p)).TrimStart('.');

    [Fact]
    public void No_broken_member_throws_and_the_window_opens_only_what_the_check_accepts_and_that_ends()
    {
        var played = new HashSet<string>(StringComparer.Ordinal);
        int mutants = 0, accepted = 0;
        foreach (var resource in Files)
        {
            string file = Path.Combine(_root, resource + ".json");
            string original = File.ReadAllText(file);
            foreach (var path in Members(JsonNode.Parse(original)!, []).ToList())
            {
                foreach (var (name, change) in Mutations)
                {
                    string mutant = Mutate(original, path, change);
                    if (mutant == original) continue;
                    string what = $"{resource} {Shown(path)} {name}";
                    File.WriteAllText(file, mutant);
                    mutants++;
                    var issues = ContentCheck.Run(_root);
                    // Only issues against the level's own two files count as a fault of the
                    // mutant.
                    bool faulty = issues.Exists(i => Array.Exists(Files, f => i.File == ContentCheckContext.Shown(f)));
                    // An accepted twin of one already played (a deleted default, say) plays the same.
                    if (!faulty && !played.Add(resource + mutant)) continue;
                    var outcome = Play();
                    // The two verdicts must agree in both directions: a faulted level may not
                    // open, and an accepted one must reach a win or a loss.
                    if (faulty) Assert.True(outcome == "refused", $"{what}: the check reports {issues[0]}, yet the level {outcome}");
                    else Assert.True(outcome is "won" or "lost", $"{what}: accepted, yet the level {outcome}");
                    if (!faulty) accepted++;
                }
            }

            // The file is restored before the next one is mutated, so each mutant differs from the
            // shipped level in one file only.
            File.WriteAllText(file, original);
        }

        // Both sides ran: harmless edits (a deleted member with a sound default) pass, the rest are refused.
        Assert.True(accepted > 0 && accepted < mutants, $"{accepted} of {mutants} accepted");
    }

    /// <summary>
    /// Values beyond the range of a float, about 3.4e38, appear in the messages as Infinity, as
    /// with 1e39 and 1e308, while 1e30 still fits and is shown as a number. Paths, waves and
    /// attacks are counted from one in the messages, but points and obstacles from zero.
    /// </summary>
    public static TheoryData<string, string, string, string> Faults() => new()
    {
        { "Levels", "Rows", "null", "Rows is null" },
        { "Levels", "Camera.Start", "null", "Camera.Start is null" },
        { "Levels", "Paths[0].Points[0]", "[-1e30, 2]", "path 1, point 0 at [-1E+30, 2] lies off the board" },
        { "Levels", "Paths[0].Points[1][0]", "\"NaN\"", "path 1, point 1 at [NaN, 2] lies off the board" },
        { "Levels", "CellSize", "\"NaN\"", "CellSize NaN must be from 0.5 to 2" },
        { "Levels", "CellSize", "1e308", "CellSize Infinity must be from 0.5 to 2" },
        { "Levels", "Obstacles[0].Health", "1e39", "obstacle 0 at column 2, row 4 has Health Infinity" },
        { "Levels", "Obstacles[0].Kind", "\"Nope\"", "has kind 'Nope', which has no sprite" },
        { "Levels", "Camera.StartSize", "1e30", "Camera.StartSize 1E+30 must be from Camera.MinSize 3" },
        { "Levels", "Camera.Start", "[1e30, 1e30]", "Camera.Start [1E+30, 1E+30] lies outside the camera's rectangle" },
        { "LevelConfig", "Turrets[0].Turret", "null", "Turrets[0].Turret is null" },
        { "LevelConfig", "Waves[0].Attacks[0].Count", "1000000000", "wave 1 attack 1: Count 1000000000 must be from 0 to 1000" },
        { "LevelConfig", "Health", "0", "Health 0: the level would be lost before it starts" },
        { "LevelConfig", "TwoStars", "20", "TwoStars 20 and ThreeStars 9 must hold" },
        { "LevelConfig", "Turrets[1].Turret", "\"MG\"", "turret 'MG' is listed twice" },
    };

    /// <summary>The fault is blamed on the file that holds it, the other file is clean, and the level is refused.</summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_names_its_file_and_field_and_the_level_is_refused(string folder, string member, string json, string message)
    {
        string resource = folder + "/" + Level;
        string file = Path.Combine(_root, resource + ".json");
        // Splitting at dots and opening brackets leaves each index with its closing bracket, which
        // marks it as a number. Points[1][0] becomes Points, 1], 0] and then Points, 1, 0.
        var path = member.Split('.').SelectMany(p => p.Split('[')).Select(p => p.EndsWith(']') ? (object)int.Parse(p[..^1]) : p).ToList();
        File.WriteAllText(file, Mutate(File.ReadAllText(file), path, _ => JsonNode.Parse(json)));

        var issues = ContentCheck.Run(_root);
        var level = issues.FindAll(i => Array.Exists(Files, f => i.File == ContentCheckContext.Shown(f)));
        Assert.Contains(level, i => i.File == ContentCheckContext.Shown(resource) && i.Message.Contains(message, StringComparison.Ordinal));
        // Assert.All passes on an empty list, so the Contains before it is what proves that a
        // fault was found; this one proves that the other file is not blamed.
        Assert.All(level, i => Assert.Equal(ContentCheckContext.Shown(resource), i.File));
        Assert.Equal("refused", Play());
    }

    /// <summary>Opens the level headless as the simulate command does; the idle bot lets the enemies through.</summary>
    private string Play()
    {
        var host = new HeadlessHost(keepLog: false);
        Engine.Resources.Assets.Root = _root;
        DataFolder.Path = Path.Combine(_root, "data");
        GameBoot.RegisterContent();
        // The fixed seed and the idle bot keep luck and play out of the outcome, which the
        // skipping of identical accepted mutants depends on.
        return AutoplayRunner.Run(host, Level, new IdleBot(), seed: 1).Outcome;
    }
}

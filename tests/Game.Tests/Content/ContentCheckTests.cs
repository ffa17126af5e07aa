/*
 * Checks that ContentCheck passes the shipped content and blames the right file once a fault is
 * planted. xUnit builds one instance per test case, so the constructor gives each case its own
 * temporary copy, which Edit or a plain file copy then breaks. The last test carries two faulty
 * levels through a HeadlessHost and expects the menu and its notice. For that it points the static
 * Assets.Root at the copy, and Dispose sets it back before deleting the directory.
 */
using System.Text.Json.Nodes;
using Engine.Diagnostics;
using Engine.Hosting;
using Platform;
using Game.Boot;
using Game.Checks;
using Game.Flow;
using Game.Tests.Support;

namespace Game.Tests.ContentFiles;

public sealed class ContentCheckTests : IsolatedRun, IDisposable
{
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "content");
    private readonly string _root = Directory.CreateTempSubdirectory("frontline-content-").FullName;

    public ContentCheckTests() => Copy(Shipped, _root);

    /// <summary>
    /// Assets.Root is static and outlives this instance, so it returns to the shipped content
    /// before the directory it may still name is deleted.
    /// </summary>
    public void Dispose()
    {
        Engine.Resources.Assets.Root = Shipped;
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// Directories are made first because File.Copy does not create missing ones. Each target path
    /// is the source path with the from part swapped for to.
    /// </summary>
    private static void Copy(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(dir.Replace(from, to));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories)) File.Copy(file, file.Replace(from, to), overwrite: true);
    }

    /// <summary>
    /// Takes a resource path without its extension; the callback changes the parsed tree in place,
    /// and the whole tree is written back.
    /// </summary>
    private void Edit(string resource, Action<JsonNode> change)
    {
        string path = Path.Combine(_root, resource + ".json");
        var node = JsonNode.Parse(File.ReadAllText(path))!;
        change(node);
        File.WriteAllText(path, node.ToJsonString());
    }

    [Fact]
    public void The_shipped_content_has_no_faults()
    {
        var issues = ContentCheck.Run(Shipped);
        Assert.True(issues.Count == 0, string.Join('\n', issues));
    }

    /// <summary>
    /// Each row holds the key of a switch case in the test, the resource to break, and words that
    /// the issue for that resource must contain.
    /// </summary>
    public static TheoryData<string, string, string> Faults() => new()
    {
        { "path", "LevelConfig/Level2", "uses path 9, which the level does not have" },
        { "turrets", "LevelConfig/Level3", "4 turret entries, the build menu needs 5" },
        { "powerups", "LevelConfig/Level3", "1 power-ups, the menu needs 2" },
        { "empty wave", "LevelConfig/Level1", "wave 2 has no attacks" },
        { "overlap", "Levels/Level4", "overlaps obstacle 0" },
        { "obstacle on road", "Levels/Level1", "overlaps a path cell" },
        { "obstacle without art", "Levels/Level2", "has kind 'Wreck', which has no sprite" },
        { "off-road path", "Levels/Level5", "which is not a road cell" },
        { "missing key", "Localization/Main.fa", "key 'MAX' is missing (present in 'en')" },
        { "latin digits", "Localization/Main.fa", "key 'HANGAR_MG_LEVEL2_TITLE' writes Latin digits" },
        { "unlisted layout", "Levels/Level99", "belongs to no season" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_is_named_with_its_file(string fault, string file, string message)
    {
        // A row whose key matches no case would leave the copy unbroken, and the search for its
        // issue at the end would fail.
        switch (fault)
        {
            case "path":
                Edit(file, n => n["Waves"]![0]!["Attacks"]![0]!["PathIndex"] = 9);
                break;
            case "turrets":
                Edit(file, n => n["Turrets"]!.AsArray().RemoveAt(4));
                break;
            case "powerups":
                Edit(file, n => n["Powerups"]!.AsArray().RemoveAt(1));
                break;
            case "empty wave":
                // Index 1 is the second wave, which the message counts from one as wave 2.
                Edit(file, n => n["Waves"]![1]!["Attacks"] = new JsonArray());
                break;
            case "overlap":
                // A JsonNode can have only one parent, so the obstacle is cloned before it is
                // added; the clone claims the same cell as obstacle 0.
                Edit(file, n => n["Obstacles"]!.AsArray().Add(n["Obstacles"]![0]!.DeepClone()));
                break;
            case "obstacle on road":
                Edit(file, n => { n["Obstacles"]![0]!["Column"] = 0; n["Obstacles"]![0]!["Row"] = 2; });
                break;
            case "obstacle without art":
                Edit(file, n => n["Obstacles"]![0]!["Kind"] = "Wreck");
                break;
            case "off-road path":
                // Both points get the same second coordinate, 3, so the stretch between them stays
                // straight while it leaves the road.
                Edit(file, n => { n["Paths"]![0]!["Points"]![0]![1] = 3.0; n["Paths"]![0]!["Points"]![1]![1] = 3.0; });
                break;
            case "missing key":
                Edit(file, n => n.AsObject().Remove("MAX"));
                break;
            case "latin digits":
                Edit(file, n => n["HANGAR_MG_LEVEL2_TITLE"] = "مسلسل سطح 2 {0}");
                break;
            case "unlisted layout":
                // The copied layout keeps the contents of Level1, so only its new name, which no
                // season lists, sets it apart.
                File.Copy(Path.Combine(_root, "Levels", "Level1.json"), Path.Combine(_root, file + ".json"));
                break;
        }

        var issues = ContentCheck.Run(_root);
        string shown = $"content/{file}.json: error: ";
        // One and the same issue must carry the file prefix and the words; the right words under
        // another file do not count.
        Assert.Contains(issues, i => i.ToString().StartsWith(shown, StringComparison.Ordinal) && i.Message.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void A_level_with_a_fault_goes_back_to_the_menu_with_a_message_and_one_log_line()
    {
        Edit("LevelConfig/Level2", n => n["Waves"]![0]!["Attacks"]![0]!["PathIndex"] = 9);
        Edit("Levels/Level3", n => n["Rows"]![0] = "short");
        var host = new HeadlessHost(keepLog: false);
        Engine.Resources.Assets.Root = _root;
        // The data folder lies inside the temporary copy, so Dispose deletes whatever is saved
        // there.
        DataFolder.Path = Path.Combine(_root, "data");
        GameBoot.RegisterContent();
        Game.Builders.LevelContent.RegisterLevels();
        foreach (var level in new[] { "Level2", "Level3" })
        {
            host.LoadScene(level);
            Assert.True(host.RunUntil(() => Engine.Scenes.Scenes.ActiveName == LoadSceneManager.MenuScene && World.FindNotice() is not null, 600), level);
            host.RunFrames(2);
            var notice = World.FindNotice()!;
            Assert.True(notice.Graphic!.ActiveSelf);
            Assert.Equal(Game.Localization.LevelTexts.Get("MENU_LEVEL_FAULT"), notice.Text!.Text);
            Assert.Contains(Log.Recent, l => l.Contains(level, StringComparison.Ordinal) && l.StartsWith("error:", StringComparison.Ordinal));
        }

        // The loop accepts any number of error lines for a level; this demands exactly one for
        // Level3.
        Assert.Single(Log.Recent, l => l.StartsWith("error:", StringComparison.Ordinal) && l.Contains("Level3", StringComparison.Ordinal));
    }

    private static class World
    {
        public static MenuNotice? FindNotice() => Engine.Core.World.Current.FindComponent<MenuNotice>();
    }
}

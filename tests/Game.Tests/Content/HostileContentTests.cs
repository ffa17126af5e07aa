/*
 * Breaks one member or one whole file in a temporary copy of the content and puts the result
 * before two judges. ContentCheck.Run must report the fault under the right file, and Refused must
 * find that the game's own loader turns the file, or the one text, away. Break does the damage,
 * with Parent resolving the member path, and the rows of Mutations drive both. The loaders read
 * through the static Assets.Root, so a test points it at the copy before loading and Dispose
 * restores it. Two further tests start a HeadlessHost, one on broken shared files and one with
 * nothing broken.
 */
using System.Text.Json.Nodes;
using Engine.Hosting;
using Engine.Localization;
using Engine.Resources;
using Game.Boot;
using Game.Checks;
using Game.Level.Autoplay;
using Platform;
using Game.Tests.Support;

namespace Game.Tests.ContentFiles;

/// <summary>
/// The shared content files broken the ways a hand edit or a probe breaks them: check-content names the file,
/// the loader refuses what the game cannot use (or leaves the one bad text out), and nothing throws.
/// </summary>
public sealed class HostileContentTests : IsolatedRun, IDisposable
{
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "content");
    /// <summary>
    /// Field initialisers run before the constructor body, so the directory already exists when the
    /// copying starts. xUnit makes an instance per test case, so the damage of one row never
    /// reaches the next.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("frontline-hostile-").FullName;

    public HostileContentTests()
    {
        // The directory tree must exist before the files are copied, since File.Copy does not
        // create missing directories.
        foreach (var dir in Directory.GetDirectories(Shipped, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(dir.Replace(Shipped, _root));
        foreach (var file in Directory.GetFiles(Shipped, "*", SearchOption.AllDirectories)) File.Copy(file, file.Replace(Shipped, _root), overwrite: true);
    }

    /// <summary>
    /// The static root is restored before the reset and the deletion, so the engine is not left
    /// pointing at a directory that is gone.
    /// </summary>
    public void Dispose()
    {
        Assets.Root = Shipped;
        EngineState.ResetAll();
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// This and the next value are markers, not JSON. They are constants because Break uses them as
    /// case labels, and it handles them before any parsing.
    /// </summary>
    private const string Missing = "(missing)";
    private const string Unparseable = "(unparseable)";
    /// <summary>
    /// Placed between quotes in the table, it becomes a valid JSON text of 100,000 characters
    /// against a limit of 1000, so length is the only thing wrong with it.
    /// </summary>
    private static readonly string Long = new('x', 100_000);

    /// <summary>File, member path (dots and [n]), the value written (JSON text, or a whole-file case), the fault's words.</summary>
    public static TheoryData<string, string, string, string> Mutations() => new()
    {
        // Tables and members written as null.
        { "EnemyConfig", "Enemies", "null", "Enemies is null" },
        { "TurretsListConfig", "Turrets", "null", "Turrets is null" },
        { "TurretsListConfig", "Turrets[0].Upgrade[0]", "null", "Turrets[0].Upgrade[0] is null" },
        { "BulletConfig", "Bullets", "null", "Bullets is null" },
        { "SeasonConfig", "Seasons", "null", "Seasons is null" },
        { "SeasonConfig", "Seasons[0].SceneName", "null", "Seasons[0].SceneName is null" },
        { "Products", "ProductsDescriptions", "null", "ProductsDescriptions is null" },
        { "Products", "ProductsDescriptions[0].Price", "null", "ProductsDescriptions[0].Price is null" },
        { "ProductCredits", "Credits", "null", "Credits is null" },
        { "AdConfig", "_configurations", "null", "_configurations is null" },
        { "AdConfig", "_configurations[0].Android.Spaces", "null", "_configurations[0].Android.Spaces is null" },
        { "Hangar/MG", "Upgrades[0].SubUpgrades", "null", "Upgrades[0].SubUpgrades is null" },
        { "LevelConfig/Level1", "Waves[0]", "null", "Waves[0] is null" },
        { "Localization/Main.fa", "MAX", "null", "key 'MAX' is null" },
        // Numbers out of their bounds.
        { "EnemyConfig", "Enemies[2].speed", "1e30", "Enemies[2] (Jeep).speed 1E+30 must be from 0.05 to 20" },
        { "EnemyConfig", "Enemies[0].baseHealth", "1e30", "baseHealth 1E+30 must be from 1 to 1000000" },
        { "EnemyConfig", "Enemies[0].speed", "0", "speed 0 must be" },
        { "BulletConfig", "Bullets[0].Speed", "-1", "Speed -1 must be" },
        { "TurretsListConfig", "Turrets[0].Price", "0", "Turrets[0] (MG).Price 0 must be from 1" },
        { "TurretsListConfig", "Turrets[0].Price", "-50", "Price -50 must be" },
        { "TurretsListConfig", "Turrets[0].Upgrade[0].Radius", "0", "Radius 0 must be" },
        { "TurretsListConfig", "Turrets[0].Upgrade[0].Radius", "1e9", "Radius 1E+09 must be" },
        { "TurretsListConfig", "Turrets[0].Upgrade[0].FireRate", "0", "FireRate 0 must be" },
        { "TurretsListConfig", "Turrets[0].Upgrade[0].FireRate", "1e-9", "FireRate 1E-09 must be" },
        { "TurretsListConfig", "Turrets[0].Upgrade[0].BulletDamage", "-1", "BulletDamage -1 must be" },
        { "TurretsListConfig", "Turrets[0].Upgrade[0].BulletDamage", "1e30", "BulletDamage 1E+30 must be" },
        { "TurretsListConfig", "Turrets[3].Upgrade[0].Percent", "1", "(TimeWarping).Upgrade[0].Percent 1 must be from 0 to 0.95" },
        { "PowerUps/Mine", "ActivateTime", "0", "ActivateTime 0 must be" },
        { "PowerUps/Teleport", "ActivateTime", "-3", "ActivateTime -3 must be" },
        { "Hangar/MG", "Upgrades[1].Price", "-5", "Upgrades[1].Price -5 must be from 0" },
        { "Hangar/MG", "Upgrades[1].SubUpgrades[0].Price", "-1", "Upgrades[1].SubUpgrades[0].Price -1 must be" },
        { "SeasonConfig", "Seasons[0].InitMoney", "-1", "Seasons[0].InitMoney -1 must be" },
        { "SeasonConfig", "Seasons[0].InitMoney", "2147483647", "InitMoney 2147483647 must be" },
        { "SeasonConfig", "Seasons[1].RequiredStars", "-1", "Seasons[1].RequiredStars -1 must be" },
        { "ProductCredits", "Credits[5].Tokens", "2147483647", "'token_pack_2' Tokens 2147483647 must be" },
        { "AdConfig", "_configurations[0].Android.Priority", "2147483647", "Priority 2147483647 must be" },
        // Prices the store cannot charge.
        { "Products", "ProductsDescriptions[0].Price", "\"99999999999999999999999\"", "is not a whole number of Toman" },
        { "Products", "ProductsDescriptions[0].Price", "\"-5000\"", "is not a whole number of Toman" },
        { "Products", "ProductsDescriptions[0].Price", "\"0\"", "'gold_pack_1' Price 0 must be from 1" },
        { "Products", "ProductsDescriptions[1].ProductId", "\"gold_pack_1\"", "'gold_pack_1' is listed twice" },
        { "Products", "ProductsDescriptions[0].PriceCurrencyCode", "\"USD\"", "priced in 'USD'; the store charges only IRT" },
        // Names the game cannot draw, texts it cannot show, keys it would lose.
        { "TurretsListConfig", "Turrets[0].Prefab", "\"Turret.Nope\"", "MG.Prefab 'Turret.Nope' names no template" },
        { "EnemyConfig", "Enemies[0].Prefab", "\"Enemy.Nope\"", "SimpleSoldier.Prefab 'Enemy.Nope' names no template" },
        { "EnemyConfig", "Enemies[0].DeathParticle", "\"Nope\"", "SimpleSoldier.DeathParticle 'Nope' names no template" },
        { "PowerUps/Mine", "Prefab", "\"Nope\"", "Prefab 'Nope' names no template" },
        { "Localization/Main.en", "MAX", "\"" + Long + "\"", "key 'MAX' is 100000 characters long, at most 1000" },
        { "Localization/Main.en", "MAX", "\"Max {0\"", "key 'MAX' is not a valid format" },
        { "Localization/Main.en", "MAX", "\"Max {x}\"", "key 'MAX' is not a valid format" },
        { "Localization/Main.en", "", "(duplicate MAX)", "key 'MAX' appears twice" },
        { "Levels/Level4", "Obstacles", "(second on one cell)", "overlaps obstacle 0" },
        // Files missing or unreadable.
        { "BulletConfig", "", Missing, "file not found" },
        { "BulletConfig", "", Unparseable, "line 1" },
        { "EnemyConfig", "", Unparseable, "line 1" },
        { "AdConfig", "", Missing, "file not found" },
        { "AdConfig", "", Unparseable, "line 1" },
        { "Products", "", Unparseable, "line 1" },
        { "settings", "", Missing, "file not found" },
        { "settings", "", Unparseable, "line 1: not readable JSON" },
        { "settings", "AppStore", "null", "key 'AppStore' must be a text, not null" },
        { "settings", "AppStore", "\"Nowhere\"", "AppStore 'Nowhere' names no store" },
        { "settings", "GatewayAddress", "\"file:///etc/passwd\"", "key 'GatewayAddress' is not an http or https address" },
    };

    /// <summary>
    /// Two separate verdicts are needed for each row: the check has to name the file and the fault,
    /// and the loader has to refuse the same file. A check that reports a fault the game would
    /// still load fails here, and so does the reverse.
    /// </summary>
    [Theory]
    [MemberData(nameof(Mutations))]
    public void A_broken_file_is_named_by_the_check_and_refused_by_its_loader(string file, string member, string value, string message)
    {
        Break(file, member, value);

        var issues = ContentCheck.Run(_root);
        // A single issue must match both the file and the words, so the expected message reported
        // against another file does not satisfy the row.
        Assert.Contains(issues, i => i.File == ContentCheckContext.Shown(file) && i.Message.Contains(message, StringComparison.Ordinal));

        // The check was handed its directory as an argument, but Refused goes through Assets.Root,
        // so the root must name the copy before the loaders run. The reset also comes first,
        // because Refused reads static problem lists.
        Assets.Root = _root;
        EngineState.ResetAll();
        Assert.True(Refused(file, member), $"{file} was taken as it is");
    }

    /// <summary>
    /// Only shared files are broken here; the files of Level1 itself stay intact. The level must
    /// still be turned away, because it cannot be played without its bullets and enemies.
    /// </summary>
    [Fact]
    public void A_level_is_refused_with_the_menu_notice_when_the_files_it_plays_with_are_refused()
    {
        Break("BulletConfig", "", Missing);
        Break("EnemyConfig", "Enemies", "null");
        var host = new HeadlessHost(keepLog: false);
        Assets.Root = _root;
        // Keeping the data folder inside the copy means Dispose removes it together with the
        // content.
        DataFolder.Path = Path.Combine(_root, "data");
        GameBoot.RegisterContent();

        host.LoadScene("Level1");
        Assert.True(host.RunUntil(() => Engine.Scenes.Scenes.ActiveName == Game.Flow.LoadSceneManager.MenuScene && Notice() is not null, 600));
        host.RunFrames(2);
        Assert.True(Notice()!.Graphic!.ActiveSelf);
        // The notice has to hold two texts at once, one for the level and one for the content, so
        // each is looked for with Contains instead of comparing the whole text.
        Assert.Contains(Game.Localization.LevelTexts.Get("MENU_LEVEL_FAULT"), Notice()!.Text!.Text, StringComparison.Ordinal);
        Assert.Contains(Game.Localization.LevelTexts.Get("MENU_CONTENT_FAULT"), Notice()!.Text!.Text, StringComparison.Ordinal);
        // The autoplay runner must report the refusal as an outcome of its own, on the same host
        // that has just returned to the menu.
        Assert.Equal("refused", AutoplayRunner.Run(host, "Level1", new IdleBot(), seed: 1).Outcome);
    }

    /// <summary>
    /// Looks in the current world at each call, so after a scene change it searches the new world
    /// and not the one left behind.
    /// </summary>
    private static Game.Flow.MenuNotice? Notice() => Engine.Core.World.Current.FindComponent<Game.Flow.MenuNotice>();

    [Fact]
    public void The_shipped_game_tells_of_no_fault()
    {
        // The host itself is not used; it is built so that the health check which follows judges a
        // started game. On failure both problem lists are printed.
        _ = new HeadlessHost(keepLog: false);
        Assert.True(ContentHealth.IsSound(), string.Join('\n', Assets.Problems.Concat(Platform.Settings.Settings.Problems)));
    }

    /// <summary>Whether the game leaves the file (or, for a text, the one entry) unused.</summary>
    private static bool Refused(string file, string member)
    {
        // Settings have their own loader, which returns an object even for a bad file. Refusal
        // therefore shows either as a recorded problem or as a store value outside the enum.
        if (file == "settings")
        {
            var settings = Platform.Settings.Settings.Load(Path.Combine(Assets.Root, Platform.Settings.Settings.FileName), new Dictionary<string, string>());
            return Platform.Settings.Settings.Problems.Count > 0 || !Enum.IsDefined(Game.Store.IABConfig.From(settings).AppStore);
        }

        if (file.StartsWith("Localization/", StringComparison.Ordinal))
        {
            // The locale is whatever follows the last dot: Localization/Main.fa gives fa.
            string locale = file.Split('.')[^1];
            // A text that cannot be shown is left out, so its key shows; a key given twice is told in the log.
            string shown = StringTables.Get("Main", "MAX", locale);
            // An empty member marks the row with the doubled key. There the key still has a text
            // to show, so the recorded problem is the evidence; in the other rows the look-up must
            // fall back to the key itself.
            return member.Length == 0 ? Assets.Problems.Exists(p => p.Contains("appears twice", StringComparison.Ordinal)) : shown == "MAX";
        }

        if (file.StartsWith("Levels/", StringComparison.Ordinal))
        {
            // A layout can parse well and still break a rule, as with two obstacles on one cell,
            // so a loaded object is not enough: the layout rules must also find nothing.
            return Load<Game.Level.Layout.LevelLayout>(file) is not { } layout || Game.Level.Layout.LayoutRules.Check(layout).Count > 0;
        }

        // A template is the content check's to find: the loaders run before the art is drawn.
        if (member.EndsWith("Prefab", StringComparison.Ordinal) || member.EndsWith("DeathParticle", StringComparison.Ordinal)) return true;
        // Each file must be read as the type the game uses for it, since the refusal depends on
        // that type's rules. A row for a file with no arm here throws, so a new kind of file needs
        // a new arm. LevelConfig files get this far because their path does not begin with
        // Levels/.
        object? loaded = file switch
        {
            "EnemyConfig" => Load<Game.Simulation.EnemyCatalog>(file),
            "BulletConfig" => Load<Game.Combat.BulletCatalog>(file),
            "TurretsListConfig" => Load<Game.Combat.TurretList>(file),
            "SeasonConfig" => Load<Game.Persistence.Config.SeasonList>(file),
            "Products" => Load<Game.Store.ZarinpalProducts>(file),
            "ProductCredits" => Load<Game.Store.ProductCredits>(file),
            "AdConfig" => Load<Game.Ads.Mediation.AdConfig>(file),
            _ when file.StartsWith("PowerUps/", StringComparison.Ordinal) => Load<Game.Combat.PowerUpDefinition>(file),
            _ when file.StartsWith("Hangar/", StringComparison.Ordinal) => Load<Game.Persistence.Config.HangarItemDefinition>(file),
            _ when file.StartsWith("LevelConfig/", StringComparison.Ordinal) => Load<Game.Level.LevelDefinition>(file),
            _ => throw new ArgumentException(file),
        };
        return loaded is null;
    }

    /// <summary>
    /// The class constraint lets null stand for a refused file, which is the answer Refused looks
    /// for.
    /// </summary>
    private static T? Load<T>(string file) where T : class => Assets.LoadFresh<T>(file);

    /// <summary>
    /// Whole-file cases return early and ignore the member, which is empty in those rows. In the
    /// other rows the value is JSON text, so a string needs its own quotes: "USD" with quotes is a
    /// text, while null without them is a JSON null.
    /// </summary>
    private void Break(string file, string member, string value)
    {
        string path = Path.Combine(_root, file + ".json");
        switch (value)
        {
            case Missing:
                File.Delete(path);
                return;
            case Unparseable:
                File.WriteAllText(path, "{ \"oops\": ");
                return;
            case "(duplicate MAX)":
                string text = File.ReadAllText(path);
                // A JsonObject cannot hold the same key twice, so the second MAX is spliced into
                // the raw text. It goes right after the first opening brace, and its trailing
                // comma relies on another member following it.
                File.WriteAllText(path, text.Insert(text.IndexOf('{') + 1, "\n  \"MAX\": \"Most\","));
                return;
        }

        var root = JsonNode.Parse(File.ReadAllText(path))!;
        if (value == "(second on one cell)")
        {
            // The clone is needed because a node already in a tree cannot be added again; being
            // identical, it lands on the cell of obstacle 0.
            root[member]!.AsArray().Add(root[member]![0]!.DeepClone());
        }
        else
        {
            var (parent, last) = Parent(root, member);
            // Parsing the text null yields a C# null, and assigning that writes a JSON null
            // instead of removing the member.
            var node = JsonNode.Parse(value);
            if (last is int index) parent[index] = node;
            else parent[(string)last] = node;
        }

        File.WriteAllText(path, root.ToJsonString());
    }

    /// <summary>The node holding the member's last step, and that step (a key or an index).</summary>
    private static (JsonNode Parent, object Last) Parent(JsonNode root, string member)
    {
        // Words become keys and bracketed digits become integers, while dots match neither pattern
        // and drop out. Turrets[0].Upgrade[0].Radius gives Turrets, 0, Upgrade, 0, Radius. An
        // empty member would give no steps and fail at the return, which is why Break handles
        // those rows before calling this.
        var steps = System.Text.RegularExpressions.Regex.Matches(member, @"\w+|\[(\d+)\]")
            .Select(m => m.Groups[1].Success ? (object)int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) : m.Value)
            .ToList();
        JsonNode node = root;
        // The walk stops one step short: in that example it ends on the first upgrade and hands
        // back Radius, so the caller can assign to the parent.
        for (int i = 0; i < steps.Count - 1; i++) node = steps[i] is int k ? node[k]! : node[(string)steps[i]]!;
        return (node, steps[^1]);
    }
}

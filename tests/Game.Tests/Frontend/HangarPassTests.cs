/*
 * Copies the shipped content into a temporary folder, puts one fault into one file and expects
 * HangarPass to report it with the right path and message. The copy is made anew for each test, so
 * the edits never touch the shipped files or another case.
 */
using Engine.Hosting;
using Game.Checks;
using Game.Tests.Support;

namespace Game.Tests.Frontend;

/// <summary>The hangar check on a copy of the shipped content with one fault put in.</summary>
public sealed class HangarPassTests : IsolatedRun, IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("frontline-content-").FullName;

    public HangarPassTests()
    {
        _ = new HeadlessHost();
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content"), "*.json", SearchOption.AllDirectories))
        {
            // Keeps the path below the content folder, so Hangar/Radar.json lands at the same
            // place under _root and assets are found by their usual names.
            string to = Path.Combine(_root, Path.GetRelativePath(Path.Combine(AppContext.BaseDirectory, "content"), file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// The untouched copy gives no issues, so those found in the cases below come from the edit.
    /// </summary>
    [Fact]
    public void TheShippedHangarIsClean() => Assert.Empty(ContentCheck.Run(_root, [new HangarPass()]));

    /// <summary>
    /// The file named is the one where the fault shows, which need not be the one edited: taking
    /// the Sniper out of Season1 is reported on Level1, which offers it.
    /// </summary>
    [Theory]
    [InlineData("Hangar/Radar", "\"Turret\": \"Radar\"", "\"Turret\": \"Radar2\"",
        "content/Hangar/Radar.json: error: upgrades 'Radar2' but is named 'Radar'; the two must be equal")]
    [InlineData("Hangar/Teleport", "\"Turret\": \"Teleport\"", "\"Turret\": \"Teleport2\"",
        "content/Hangar/Teleport.json: error: 'Teleport2' is no power-up under PowerUps/")]
    [InlineData("Hangar/Season1", "\"Hangar/Mine\",\n      \"UnlockDefault\": 1", "\"Hangar/Mine\",\n      \"UnlockDefault\": 4",
        "content/Hangar/Season1.json: error: 'Mine' starts with 4 of its 3 levels")]
    [InlineData("Hangar/Season1", "\"Hangar/Sniper\"", "\"Hangar/Flamer\"",
        "content/LevelConfig/Level1.json: error: offers 'Sniper', which the season's hangar (Hangar/Season1) has no entry for")]
    public void AFaultIsNamedWithItsFile(string asset, string from, string to, string expected)
    {
        string path = Path.Combine(_root, asset + ".json");
        string text = File.ReadAllText(path);
        // Replace does nothing when the text is missing, so this shows that the fault really goes
        // in. Some rows span lines and depend on the file's exact indentation.
        Assert.Contains(from, text);
        File.WriteAllText(path, text.Replace(from, to));

        var issues = ContentCheck.Run(_root, [new HangarPass()]).Select(i => i.ToString());

        // One edit may raise several issues, so the expected one only has to be among them.
        Assert.Contains(expected, issues);
    }
}

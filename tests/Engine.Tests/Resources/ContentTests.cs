/*
 * Checks how JSON files load into records and how records are written back. Each test writes its
 * files to temporary content, makes a headless host and loads through Assets, then looks at the
 * record, the log and the list of problems. A bad file must give null and a message that names it,
 * not an exception.
 */
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Resources;
using Engine.Tests.Support;

namespace Engine.Tests.Resources;

public sealed class ContentTests : IsolatedRun, IDisposable
{
    /// <summary>
    /// The initial values matter, since they must survive when a key is missing, and the order of
    /// the fields is the order expected in the written JSON.
    /// </summary>
    public sealed class TurretRecord
    {
        public string Name = "MG";
        public float Radius = 2.5f;
        public int[] Prices = [100];
        public Dictionary<string, int> Limits = new();
    }

    private readonly TempContent _content;

    // Made in the constructor, after the base gave the class its run: field initialisers run before it.
    public ContentTests() => _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// A null text means no file is written at all, unlike the last case, whose file holds the JSON
    /// word null. The expected texts are only the start of the message, because the parser's own
    /// wording follows.
    /// </summary>
    [Theory]
    [InlineData("Config/Missing", null, "content/Config/Missing.json: file not found")]
    [InlineData("Config/Broken", "{ \"Name\": \"Cannon\", ", "content/Config/Broken.json: line")]
    [InlineData("Config/WrongType", "{ \"Radius\": \"far\" }", "content/Config/WrongType.json")]
    [InlineData("Config/Null", "null", "content/Config/Null.json: the file holds null")]
    public void Bad_assets_give_null_and_a_log_line_naming_the_file(string path, string? json, string logged)
    {
        if (json is not null) _content.Write(path, json);
        _ = new HeadlessHost();
        Assert.Null(Assets.Load<TurretRecord>(path));
        Assert.True(Log.Contains(logged), string.Join("\n", Log.Recent));
        Assert.Contains(Assets.Problems, p => p.StartsWith(logged, StringComparison.Ordinal));
    }

    [Fact]
    public void Unknown_and_missing_keys_are_named_and_missing_members_keep_their_defaults()
    {
        // Range matches no field, Radius and Prices are left out, and "b" stands before "a" to
        // show that maps are not sorted.
        _content.Write("Config/Turret", """{ "Name": "Sniper", "Range": 9, "Limits": { "b": 2, "a": 1 } }""");
        _ = new HeadlessHost();
        var t = Assets.Load<TurretRecord>("Config/Turret")!;

        Assert.Equal("Sniper", t.Name);
        Assert.Equal(2.5f, t.Radius);
        Assert.Equal(new[] { 100 }, t.Prices);
        Assert.Equal(new[] { "b", "a" }, t.Limits.Keys);
        Assert.True(Log.Contains("content/Config/Turret.json: unknown key 'Range'"));
        Assert.True(Log.Contains("content/Config/Turret.json: missing key 'Radius'"));
    }

    [Fact]
    public void Records_write_fields_in_declaration_order_and_maps_in_insertion_order()
    {
        var t = new TurretRecord { Limits = { ["z"] = 1, ["a"] = 2 } };
        Assert.Equal("""{"Name":"MG","Radius":2.5,"Prices":[100],"Limits":{"z":1,"a":2}}""", JsonRecords.Serialize(t));
    }

    [Fact]
    public void A_load_is_cached_until_the_engine_resets()
    {
        _content.Write("Config/Turret", """{ "Name": "A", "Radius": 1, "Prices": [], "Limits": {} }""");
        _ = new HeadlessHost();
        var first = Assets.Load<TurretRecord>("Config/Turret");
        _content.Write("Config/Turret", """{ "Name": "B", "Radius": 1, "Prices": [], "Limits": {} }""");
        // The file now says "B", but the cached object itself must come back. LoadFresh reads the
        // file again and sees the change.
        Assert.Same(first, Assets.Load<TurretRecord>("Config/Turret"));
        Assert.Equal("B", Assets.LoadFresh<TurretRecord>("Config/Turret")!.Name);
    }
}

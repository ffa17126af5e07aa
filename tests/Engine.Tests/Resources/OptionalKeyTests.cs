/*
 * Checks that a JSON content file may omit members marked with OptionalKey, field or property,
 * without a log line, while an unmarked member that is missing gets named. One empty and one
 * complete file are written to temporary content and loaded as LevelRecord, then the values and
 * the log are compared.
 */
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Resources;
using Engine.Tests.Support;

namespace Engine.Tests.Resources;

public sealed class OptionalKeyTests : IsolatedRun, IDisposable
{
    public sealed class LevelRecord
    {
        public int Money = 100;

        [OptionalKey]
        public int Bonus;

        [OptionalKey]
        public float Factor { get; set; } = 1f;
    }

    private readonly TempContent _content;

    // Made in the constructor, after the base gave the class its run: field initialisers run before it.
    public OptionalKeyTests() => _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void A_file_may_leave_out_an_optional_member_unwarned_while_other_missing_members_are_still_named()
    {
        _content.Write("Config/Old", """{ }""");
        _content.Write("Config/New", """{ "Money": 5, "Bonus": 3, "Factor": 2 }""");
        _ = new HeadlessHost();

        var old = Assets.Load<LevelRecord>("Config/Old")!;
        // An empty object leaves the initialisers standing, so absent keys give 100, 0 and 1 and
        // not zeros throughout.
        Assert.Equal((100, 0, 1f), (old.Money, old.Bonus, old.Factor));
        Assert.True(Log.Contains("content/Config/Old.json: missing key 'Money'"));
        Assert.False(Log.Contains("content/Config/Old.json: missing key 'Bonus'"));
        Assert.False(Log.Contains("content/Config/Old.json: missing key 'Factor'"));

        var written = Assets.Load<LevelRecord>("Config/New")!;
        Assert.Equal((5, 3, 2f), (written.Money, written.Bonus, written.Factor));
    }
}

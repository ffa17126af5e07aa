/*
 * Runs the game's replay command on broken recordings and checks that it exits with code 2, names
 * the file and the fault, and plays nothing. RecordedReplay makes one good recording for the
 * class; each case then writes a new file beside it, through Make for whole files or through
 * Mutated for one changed member. The recording itself is read and left unchanged, so cases do not
 * depend on each other. Named pipes, /dev/zero and libc tie the cases to a Unix-like system.
 */
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;
using Game.Tests.Support;

namespace Game.Tests.Level;

/// <summary>A real recording, made once by the game's own command, for the hostile cases to break.</summary>
public sealed class RecordedReplay : IsolatedRun, IDisposable
{
    /// <summary>
    /// Property initializers run before this body, so Folder already exists when File is handed to
    /// the command.
    /// </summary>
    public RecordedReplay()
    {
        // The greedy bot must build, change the speed and drop a power-up in this run, because the
        // cases look up "build", "speed" and "powerUp" actions by kind. The fixed seed keeps the
        // choice of recording steady.
        var run = GameProcess.Run(TimeSpan.FromMinutes(2), "simulate", "--level", "Level1", "--bot", "greedy", "--seed", "1", "--record", File);
        // Stopping here shows the command's own errors, instead of a missing file in the cases
        // that read the recording.
        if (run.ExitCode != 0) throw new InvalidOperationException($"simulate exited {run.ExitCode}: {run.Errors}");
    }

    public string Folder { get; } = Directory.CreateTempSubdirectory("frontline-hostile-replay-").FullName;

    /// <summary>
    /// Inside this class the name hides System.IO.File; in the test class below, File means the
    /// System.IO type again.
    /// </summary>
    public string File => Path.Combine(Folder, "recorded.json");

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}

/// <summary>Replay files a player or a probe may point the command at; none may crash it, hang it or play.</summary>
[Collection(ReplayDeterminismTests.Name)]
public sealed class HostileReplayFileTests(RecordedReplay recorded) : IClassFixture<RecordedReplay>
{
    // A refusal is at once; a run that blocks on a pipe or reads a device without end fails here.
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    // "member=json" sets a member of the recording ("actions[build]" is its first build); "@…" is a whole file.
    [Theory]
    [InlineData("level=null", "level is null")]
    [InlineData("actions=null", "actions is null")]
    [InlineData("steps=null", "steps is null")]
    [InlineData("contentVersion=null", "contentVersion is null")]
    [InlineData("hangarTurrets.MG=null", "hangarTurrets.MG is null")]
    [InlineData("actions[build].target=null", ".target is null")]
    [InlineData("actions[build]=null", "is null")]
    [InlineData("level=5", "level holds a value of the wrong kind")]
    [InlineData("seed=\"x\"", "seed holds a value of the wrong kind")]
    [InlineData("season=1e20", "season holds a value of the wrong kind")]
    [InlineData("actions={}", "actions holds a value of the wrong kind")]
    [InlineData("actions[build].kind=\"fly\"", ".kind holds a value of the wrong kind")]
    [InlineData("@lone-surrogate", "bot holds a value of the wrong kind (or broken text)")]
    [InlineData("actions[build].kind=42", "is of no known kind (42)")]
    [InlineData("season=-1", "season -1 is below the first")]
    [InlineData("season=2147483647", "there is no season 2147483648")]
    [InlineData("endFrame=2147483647", "endFrame 2147483647 is outside")]
    [InlineData("endTick=-5", "endTick -5 is outside")]
    [InlineData("steps[0]=-1", "steps[0] (-1) is outside")]
    [InlineData("actions[speed].value=1000000", "sets speed 1000000")]
    [InlineData("actions[speed].value=-7", "sets speed -7")]
    [InlineData("actions[build].tick=-1", "comes before the level's start")]
    [InlineData("actions[build].tick=99999999", "comes after the recording's end")]
    [InlineData("actions[powerUp].target=\"nowhere\"", "drops a power-up without a place")]
    [InlineData("hangarTurrets.MG=[-5]", "hangarTurrets.MG holds -5 improvements")]
    [InlineData("hangarTurrets.MG=[0,0,0,0,0,0,0]", "hangarTurrets.MG unlocks 7 levels")]
    [InlineData("hangarPowerUps.Mine=99", "hangarPowerUps.Mine holds 99 stages")]
    [InlineData("level=\"../../GameState\"", "unknown level '../../GameState'")]
    [InlineData("@text:null", "it holds null, not a record")]
    [InlineData("@text:[]", "it holds array, not a record")]
    [InlineData("@text:{\"level\":", "not JSON")]
    [InlineData("@deep", "not JSON")]
    [InlineData("@empty", "is empty, or not a regular file")]
    [InlineData("@huge", "is 52428800 bytes; a replay is at most")]
    [InlineData("@fifo", "is empty, or not a regular file")]
    [InlineData("@link-to-zero", "is empty, or not a regular file")]
    [InlineData("@folder", "is a folder")]
    [InlineData("@missing", "cannot be read")]
    public void A_broken_replay_file_is_refused_with_the_file_and_the_fault_named(string hostile, string reason)
    {
        // The file is made once and read by both modes, so a reader that changed or consumed it
        // would show in the second pass.
        string path = Make(hostile);

        // The window reads the file with the same reader, before it opens.
        string[][] modes = [[], ["--window"]];
        foreach (var mode in modes)
        {
            // The spread adds nothing for the first mode and "--window" for the second. Limit
            // bounds each run on its own.
            var run = GameProcess.Run(Limit, ["replay", path, .. mode]);

            string said = run.Output + run.Errors;
            // The code must be exactly 2; any other non-zero exit, as from a crash, fails too. The
            // message carries the mode and both streams, as the case name alone does not tell
            // which mode failed.
            Assert.True(run.ExitCode == 2, $"exit {run.ExitCode} {string.Join(' ', mode)}: {said}");
            Assert.Contains($"replay: '{path}'", run.Errors);
            Assert.Contains(reason, run.Errors);
            // This is the text the .NET runtime prints when an exception escapes, looked for in
            // both streams.
            Assert.DoesNotContain("Unhandled exception", said);
            // Refused before the level was played: no result line.
            Assert.Equal("", GameProcess.JsonLine(run.Output));
        }
    }

    /// <summary>
    /// Turns a case into a path under the fixture's folder, which the fixture deletes at the end.
    /// The random name keeps cases apart. The "@" forms must be matched before the default, which
    /// expects a "member=json" text.
    /// </summary>
    private string Make(string hostile)
    {
        string path = Path.Combine(recorded.Folder, Guid.NewGuid().ToString("N") + ".json");
        switch (hostile)
        {
            case "@empty":
                File.WriteAllText(path, "");
                break;
            case "@huge":
                // 50 << 20 is 52428800, the size the expected reason quotes. SetLength gives the
                // file that length without building its content in memory.
                using (var huge = File.Create(path)) huge.SetLength(50 << 20);
                break;
            case "@deep":
                // The brackets balance, so the text is well-formed and its depth of 100,000 arrays
                // is what the parser has to refuse.
                File.WriteAllText(path, "{\"level\":\"Level1\",\"x\":" + new string('[', 100_000) + new string(']', 100_000) + "}");
                break;
            case "@fifo":
                // Octal 600 lets the owner read and write. Nothing ever writes to this pipe, so a
                // plain blocking open for reading would wait until Limit; mkfifo returns 0 on
                // success.
                Assert.Equal(0, MakeFifo(path, Convert.ToUInt32("600", 8)));
                break;
            case "@link-to-zero":
                // The device yields zero bytes without end, so reading to the end of the file
                // would never finish. The link must be judged by what it points to.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "@folder":
                Directory.CreateDirectory(path);
                break;
            case "@lone-surrogate":
                File.WriteAllText(path, File.ReadAllText(recorded.File).Replace("\"bot\":\"greedy\"", "\"bot\":\"\\ud800\"", StringComparison.Ordinal));
                break;
            case "@missing":
                // Nothing is created, so the returned path names no file.
                break;
            case var text when text.StartsWith("@text:", StringComparison.Ordinal):
                File.WriteAllText(path, text["@text:".Length..]);
                break;
            default:
                File.WriteAllText(path, Mutated(hostile));
                break;
        }

        return path;
    }

    /// <summary>The recording with one member set: "actions[build].target=null".</summary>
    private string Mutated(string change)
    {
        // The first equals sign splits path from value, so dots or further equals signs in the
        // value do no harm. "actions[build].target=null" gives the steps "actions[build]" and
        // "target", and the value null.
        int eq = change.IndexOf('=');
        var root = JsonNode.Parse(File.ReadAllText(recorded.File))!;
        var steps = change[..eq].Split('.');
        JsonNode parent = root;
        // Walks down to the holder of the last step; the setters of the steps on the way are
        // dropped.
        for (int i = 0; i < steps.Length - 1; i++) parent = Step(parent, steps[i], out _)!;
        Step(parent, steps[^1], out var set);
        set(JsonNode.Parse(change[(eq + 1)..]));
        return root.ToJsonString();
    }

    /// <summary>A member by name, an item by index, or an action by kind ("actions[speed]": its first speed).</summary>
    private static JsonNode? Step(JsonNode node, string step, out Action<JsonNode?> set)
    {
        // Returns the present value and hands out a setter for the same place, since a JSON null
        // has no node that could be replaced through itself.
        int bracket = step.IndexOf('[');
        if (bracket < 0)
        {
            var o = node.AsObject();
            // Setting through the object's indexer replaces the member, or adds it when the
            // recording lacks it.
            set = value => o[step] = value;
            return o[step];
        }

        var list = node[step[..bracket]]!.AsArray();
        string key = step[(bracket + 1)..^1];
        // A number is taken as an index, so "steps[0]" is item 0; other text finds the first item
        // whose kind equals it. FindIndex gives -1 when there is none, which the next check
        // reports by name.
        int index = int.TryParse(key, out int n) ? n : list.ToList().FindIndex(a => (string?)a!["kind"] == key);
        Assert.True(index >= 0, $"the recording has no {key} action");
        set = value => list[index] = value;
        return list[index];
    }

    /// <summary>
    /// The .NET file classes offer no call that makes a named pipe in a folder, hence the call into
    /// libc.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo(string path, uint mode);
}

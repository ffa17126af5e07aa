/*
 * Checks that static-looking services such as DataFolder, Settings and UrlOpener belong to a run
 * and not to the process. Two threads each isolate a run, set their own values and read them back,
 * then create a second HeadlessHost, which resets the run, and read again. A barrier keeps the
 * threads in step, and the results are compared on the test's thread after both have ended.
 */
using Engine.Context;
using Engine.Hosting;
using Platform.Device;
using Platform.Tests.Support;
using Platform.Web;

namespace Platform.Tests.Runs;

/// <summary>Two runs on two threads at once, each with its own data folder and platform services.</summary>
public sealed class RunsSideBySideTests : IsolatedRun, IDisposable
{
    /// <summary>
    /// xunit creates the class anew for each test case, so each gets its own folder, which Dispose
    /// deletes.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("frontline-runs-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>What one side sets up in its run, then (after both have, and a reset) what it sees.</summary>
    public sealed record Kind(Action<int, string> SetUp, Func<string> Seen);

    public static TheoryData<string> Kinds => new() { "data folder", "settings", "time zone and opener" };

    /// <summary>
    /// Both functions work on the state of the calling thread's run, so SetUp and Seen must be
    /// called on the thread of the side they serve.
    /// </summary>
    private static Kind KindNamed(string name) => name switch
    {
        "data folder" => new((side, root) =>
        {
            DataFolder.Base = Path.Combine(root, "side" + side);
            DataFolder.Path = Path.Combine(root, "pointed" + side);
        }, () => $"{Path.GetFileName(DataFolder.Base)} at {Path.GetFileName(DataFolder.Path)}"),
        "settings" => new((side, _) => Settings.Settings.Current = new Settings.AppSettings { AppStore = "store" + side },
            () => Settings.Settings.Current.AppStore),
        _ => new((side, _) =>
        {
            DeviceTimeZone.Source = () => "zone" + side;
            UrlOpener.Current = new RecordingUrlOpener();
            UrlOpener.Current.Open("https://example.com/" + side);
        }, () => $"{DeviceTimeZone.Get()}, opened {string.Join(" ", ((RecordingUrlOpener)UrlOpener.Current).Opened)}"),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_run_sees_its_own_and_a_reset_in_one_keeps_what_its_host_set_up(string name)
    {
        var kind = KindNamed(name);
        // The threads meet three times: after set-up, after the first reading and after the reset.
        // If the state were shared, the side that wrote last would show up in both readings, and a
        // reset in one would disturb the other.
        using var barrier = new Barrier(2);
        var before = new string[2];
        var after = new string[2];
        var threads = Enumerable.Range(0, 2).Select(side => new Thread(() =>
        {
            RunState.Isolate();
            _ = new HeadlessHost(keepLog: true);
            // Comes after the first host, since creating a host resets the run and could drop
            // these values.
            kind.SetUp(side, _root);
            barrier.SignalAndWait();
            before[side] = kind.Seen();
            barrier.SignalAndWait();
            _ = new HeadlessHost(keepLog: true);
            barrier.SignalAndWait();
            after[side] = kind.Seen();
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        for (int side = 0; side < 2; side++)
        {
            Assert.Equal(Before(name, side), before[side]);
            // For "settings" the expected value is read in the test's own run, which never
            // replaced its settings and so shows what a reset should bring back.
            Assert.Equal(After(name, side), after[side]);
        }
    }

    /// <summary>
    /// Side 1 of "data folder", for example, gives "side1 at pointed1": the base folder and the
    /// folder pointed to are still different.
    /// </summary>
    private static string Before(string name, int side) => name switch
    {
        "data folder" => $"side{side} at pointed{side}",
        "settings" => "store" + side,
        _ => $"zone{side}, opened https://example.com/{side}",
    };

    // A reset keeps what the host set up (the folder the run started with, its device hooks) and drops
    // what was pointed elsewhere or replaced meanwhile: settings are read from the content folder again.
    private static string After(string name, int side) => name switch
    {
        "data folder" => $"side{side} at side{side}",
        "settings" => Settings.Settings.Current.AppStore,
        _ => Before(name, side),
    };

    [Fact]
    public void A_run_that_set_no_data_folder_uses_the_process_one_not_the_players()
    {
        // Read in the test's run, which sets no folder either, so the value is the one a fresh run
        // should fall back to.
        string processBase = DataFolder.Base;
        string? seen = null;
        var thread = new Thread(() =>
        {
            RunState.Isolate();
            seen = DataFolder.Base;
        });
        thread.Start();
        thread.Join();

        Assert.Equal(processBase, seen);
    }
}

/*
 * Checks how the Google adapter carries ad events from a network thread to the game's main loop.
 * One test moves a manual event clock in step with the frames, to place the reward at exact
 * moments around the close. The other uses a real worker thread and records any mediation callback
 * that runs off the main loop. Both build the client, adapter and manager through the same helper
 * and replace the static screen presenter and analytics client with recorders.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Threading;
using Game.Ads.Integration;
using Game.Ads.Mediation;
using Platform.Ads;
using Platform.Analytics;
using Platform.Device;
using Game.Tests.Support;

namespace Game.Tests.Ads;

/// <summary>The Google adapter over the imitation client, whose events come from another thread.</summary>
public sealed class GoogleAdapterTests : IsolatedRun
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Collects the shows instead of opening a screen, so a test decides itself when a video is
    /// finished.
    /// </summary>
    private readonly List<ImitationAdShow> _shows = new();
    private readonly Recorder _analytics = new();

    public GoogleAdapterTests()
    {
        DeviceName.Source = () => "desk-01";
        ImitationAdScreens.Present = _shows.Add;
        Analytics.Client = _analytics;
    }

    /// <summary>
    /// Puts the client in place before the adapter component is added, and keeps the adapter's
    /// holder across scene loads. The returned client lets a test change its switches after setup.
    /// </summary>
    private (ScriptedManager Manager, ImitationGoogleAdsClient Client) Make(IAdEventThread events)
    {
        var client = new ImitationGoogleAdsClient(events);
        // Short enough that advancing the manual clock by 0.1 seconds completes a load.
        client.Switches.LoadSeconds = 0.05f;
        AdNetworks.Google = client;
        var holder = new SceneObject("Google_AdProvider");
        holder.MarkSurvivesSceneLoad();
        var adapter = holder.AddComponent(new Google_AdProvider());
        var config = new AdConfig();
        config.ProviderConfigurations.Add(new AdProviderConfiguration
        {
            Name = Google_AdProvider.ProviderName,
            Android = new() { Priority = 5, Spaces = [new() { AdSpace = "Rewarded", PlacementID = "g-r" }, new() { AdSpace = "Interstitial", PlacementID = "g-i" }] },
        });
        return (ScriptedManager.Make(config, adapter), client);
    }

    public static TheoryData<float, bool> RewardTimings => new()
    {
        { -1f, true },  // reward, then close
        { 0f, true },   // close, then reward in the same frame
        { 0.5f, true }, // the reward comes after the close was replayed, within the grace
        { 3f, false },  // too late: closed
    };

    [Theory]
    [MemberData(nameof(RewardTimings))]
    public void Each_show_ends_with_exactly_one_completion_and_a_late_reward_counts_within_the_grace(float rewardAfterClose, bool rewarded)
    {
        var events = new ManualAdEventThread();
        var (m, client) = Make(events);
        client.Switches.RewardAfterClose = rewardAfterClose;
        m.Prepare(AdSpace.Rewarded, null, null, 0f, 5f);
        // The clock step makes the network raise its loaded event; the frames after it let the
        // main loop take that event in before readiness is checked.
        events.Advance(0.1);
        _host.RunFrames(3);
        Assert.True(m.IsPrepared(AdSpace.Rewarded));

        int finishes = 0, closes = 0;
        m.AutoShowAd(AdSpace.Rewarded, 1, () => finishes++, null, null, () => closes++, 0f, 3f);
        var show = Assert.Single(_shows);
        show.Finished!();
        // The network's clock runs with the frames.
        for (int i = 0; i < 300; i++)
        {
            // The clock moves before the frame, so an event raised in this step can be handled by
            // the frame that follows it.
            events.Advance(_host.FrameSeconds);
            _host.RunFrame();
        }

        // Comparing both counts at once rules out a double ending as well as a missing one. A
        // reward 0.5 seconds after the close gives (1, 0), and one after 3 seconds gives (0, 1).
        Assert.Equal(rewarded ? (1, 0) : (0, 1), (finishes, closes));
        Assert.False(m.IsShowing);
        Assert.Single(_analytics.Events, e => e.Name == "impression_level_ad_revenue");
    }

    [Fact]
    public void With_the_real_worker_thread_every_mediation_callback_runs_on_the_main_loop()
    {
        using var worker = new WorkerAdEventThread();
        var (m, _) = Make(worker);
        var offMain = new List<string>();
        void Check(string what)
        {
            // The lock is needed because a callback on the wrong thread could add to the list
            // while another thread does the same.
            if (!MainLoop.IsMainThread) lock (offMain) offMain.Add(what);
        }

        // Finishes the video as soon as it is presented, so no screen or tap is needed here.
        ImitationAdScreens.Present = show => show.Finished!();
        bool done = false;
        m.OnStartShow += _ => Check("start");
        m.OnReward += _ => Check("reward");
        m.Prepare(AdSpace.Rewarded, (_, _) => Check("load"), (_, _) => Check("error"), 0f, 5f);
        Pump(() => m.IsPrepared(AdSpace.Rewarded));
        m.AutoShowAd(AdSpace.Rewarded, 1, () =>
        {
            Check("finish");
            done = true;
        }, _ => Check("show error"), _ => Check("load error"), () => Check("close"), 0f, 3f);
        Pump(() => done);

        Assert.True(done);
        Assert.Empty(offMain);
        // The revenue event is the contrast to the callbacks: it is logged straight from the
        // worker thread and does not pass through the main loop.
        Assert.Contains(_analytics.Events, e => e.Name == "impression_level_ad_revenue" && e.ThreadId == worker.ManagedThreadId);
    }

    /// <summary>
    /// Runs frames with a short real sleep between them, because the worker counts wall-clock time
    /// and needs some to pass. It gives up quietly after 4000 rounds, so the caller must assert the
    /// outcome itself.
    /// </summary>
    private void Pump(Func<bool> until)
    {
        for (int i = 0; i < 4000 && !until(); i++)
        {
            _host.RunFrame();
            Thread.Sleep(1);
        }
    }

    private sealed class Recorder : IAnalyticsClient
    {
        public List<(string Name, int ThreadId)> Events { get; } = new();

        public void LogEvent(string name, params AnalyticsParameter[] parameters)
        {
            // Stores the calling thread's id so a test can tell where an event was logged. Calls
            // may come from the worker, hence the lock.
            lock (Events) Events.Add((name, Environment.CurrentManagedThreadId));
        }

        public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(DependencyStatus.Available);
    }
}

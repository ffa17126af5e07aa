/*
 * Tests the mediation layer: configuration lookups, and the orders that ask several networks for
 * an ad, pick one, show it and report the result. Scripted providers load, fail or stay silent on
 * demand, and the host's clock moves only when a test runs frames, so time limits can be checked
 * closely from both sides. Most tests prepare a space, run some time, show the ad and then read
 * the order's status and the providers' counters. Two empty scenes exist so that a scene change
 * can be staged.
 */
using Engine.Hosting;
using Engine.Scenes;
using Game.Ads.Mediation;
using Game.Tests.Support;

namespace Game.Tests.Ads;

/// <summary>The ad manager and its orders over scripted networks, on the headless host's manual clock.</summary>
public sealed class MediationTests : IsolatedRun
{
    private readonly HeadlessHost _host = new();

    public MediationTests()
    {
        Scenes.Register("LevelA", () => { });
        Scenes.Register("LevelB", () => { });
        // Starts in LevelA, so that loading LevelB later is a real change of scene.
        Scenes.LoadNow("LevelA");
    }

    [Fact]
    public void Configuration_lookups_take_the_first_exact_entry_and_rank_the_unknown_last()
    {
        var config = new AdConfig();
        // The empty Rewarded id and the two Interstitial entries set up the lookups below: the
        // first Interstitial entry must win over the second. The next entry repeats the name A
        // with rank 99, which must never be the one returned.
        config.ProviderConfigurations.Add(new AdProviderConfiguration { Name = "A", Android = new() { Priority = 3, Priority_Islamic = 7, Spaces = [new() { AdSpace = "Rewarded", PlacementID = "" }, new() { AdSpace = "Interstitial", PlacementID = "first" }, new() { AdSpace = "Interstitial", PlacementID = "second" }] } });
        config.ProviderConfigurations.Add(new AdProviderConfiguration { Name = "A", Android = new() { Priority = 99 } });
        config.ProviderConfigurations.Add(new AdProviderConfiguration { Name = "Off", IsEnable = false, Android = new() { Priority = 1, Spaces = [new() { AdSpace = "Interstitial", PlacementID = "x" }] } });

        Assert.Equal(3, config.GetRemoteAdPriority("A", false));
        Assert.Equal(7, config.GetRemoteAdPriority("A", true));
        // Names are matched with their case, so "a" finds no entry and gets the largest integer.
        Assert.Equal(int.MaxValue, config.GetRemoteAdPriority("a", false));
        Assert.Equal("first", config.GetConfiguration("A")!.GetAdUnitIDForAdSpace("Interstitial"));
        Assert.Equal("", config.GetConfiguration("A")!.GetAdUnitIDForAdSpace("Banner"));
        Assert.False(config.CanShowAdSpace("Off", "Interstitial"));
        // Switching a provider off stops it from showing but leaves its rank readable.
        Assert.Equal(1, config.GetRemoteAdPriority("Off", false));
        Assert.Contains(config.Validate(["A", "Google_AdProvider"]), p => p.Contains("listed twice"));
        // Of the two names given to Validate, only this one has no entry.
        Assert.Equal(["Google_AdProvider"], config.RemindProviders);
    }

    [Fact]
    public void An_order_waits_for_the_best_then_shows_it_and_falls_back_when_it_fails()
    {
        var low = new ScriptedProvider("Low");
        var high = new ScriptedProvider("High") { ShowFailsWith = "broken" };
        var m = ScriptedManager.Make((low, 1), (high, 5));
        string? loaded = null;
        // Both networks load at once, yet the order holds its answer for the one second asked for.
        // Nothing is reported at 0.5 seconds; by 1.1 it names High, whose 5 beats 1.
        m.Prepare(AdSpace.Rewarded, (_, t) => loaded = t, null, 1f, 10f);
        Assert.Equal(AdProviderStatus.Preparing, m.AdOrders[AdSpace.Rewarded].Status);
        _host.RunSeconds(0.5f);
        Assert.Null(loaded);
        _host.RunSeconds(0.6f);
        Assert.Equal("Provider Name:High Priority:5", loaded);

        bool finished = false;
        m.Show(AdSpace.Rewarded, _ => finished = true, null, null, null);
        // High is tried first and fails, and the same call goes on to Low, so both count one show.
        // The finish then has to come from Low.
        Assert.Equal((1, 1), (high.Shows, low.Shows));
        low.Finish!(AdSpace.Rewarded);
        Assert.True(finished);
        Assert.Equal(AdProviderStatus.Finished, m.AdOrders[AdSpace.Rewarded].Status);
    }

    [Fact]
    public void With_every_network_failing_the_order_still_waits_out_its_time_and_reports_every_error()
    {
        var a = new ScriptedProvider("A") { FailWith = "no fill" };
        var b = new ScriptedProvider("B") { FailWith = "offline" };
        var m = ScriptedManager.Make((a, 1), (b, 2));
        string? error = null;
        // Both networks fail early, but the order keeps its time: no error at 2.9 seconds, one at
        // 3.1. The wait of 3 decides here, not the limit of 1, and the message lists both
        // failures.
        m.Prepare(AdSpace.Interstitial, null, (_, e) => error = e, 3f, 1f);
        _host.RunSeconds(2.9f);
        Assert.Null(error);
        _host.RunSeconds(0.2f);
        Assert.Equal("Timeout!\nProviderName: A _Error: no fill\nProviderName: B _Error: offline\n", error);
    }

    [Fact]
    public void A_second_show_while_an_ad_plays_is_refused_and_leaves_the_running_ad_and_its_reward_alone()
    {
        var p = new ScriptedProvider("P");
        var m = ScriptedManager.Make((p, 1));
        m.Prepare(AdSpace.Rewarded, null, null, 0f, 5f);
        _host.RunFrame();
        int rewards = 0;
        m.Show(AdSpace.Rewarded, _ => rewards++, null, null, null);
        string? second = null;
        // The second caller's reward adds 100, so a mixed-up callback would show in the total.
        // Only 1 at the end means the first caller was paid once and the refused one not at all.
        m.Show(AdSpace.Rewarded, _ => rewards += 100, null, null, (_, e) => second = e);

        Assert.Equal("Not ready to Show Rewarded status:Showing", second);
        Assert.Equal(AdProviderStatus.Showing, m.AdOrders[AdSpace.Rewarded].Status);
        Assert.Empty(p.Cancels);
        p.Finish!(AdSpace.Rewarded);
        Assert.Equal(1, rewards);
    }

    /// <summary>
    /// Two ways for a caller to disappear: its own liveness check turns false, or the scene it
    /// asked from is replaced.
    /// </summary>
    public static TheoryData<string, Action> GoneCallers => new()
    {
        { "the caller's dialog is gone", () => _alive = false },
        { "the scene has changed", () => Scenes.LoadNow("LevelB") },
    };

    /// <summary>
    /// Static because the theory data is static and its actions must reach it. The test sets it
    /// back to true at its start, as the first case leaves it false.
    /// </summary>
    private static bool _alive = true;

    [Theory]
    [MemberData(nameof(GoneCallers))]
    public void A_deferred_show_is_dropped_when_its_caller_has_gone_and_the_ad_stays_for_the_next(string why, Action leave)
    {
        _alive = true;
        var p = new ScriptedProvider("P") { LoadAtOnce = false };
        var m = ScriptedManager.Make((p, 1));
        bool rewarded = false;
        // Nothing loaded yet: the show is put off until the space loads.
        m.AutoShowAd(AdSpace.Rewarded, 1, () => rewarded = true, null, null, null, 0.5f, 3f, new AdRequest(() => _alive));
        // The caller goes before the ad arrives, so the load finds a pending show that nobody
        // wants any more. The ad must not be spent on it and stays ready for the next request.
        leave();
        p.Load(AdSpace.Rewarded);
        _host.RunSeconds(1f);

        Assert.True(p.Shows == 0 && !rewarded, why);
        Assert.False(m.IsShowing);
        Assert.True(m.IsPrepared(AdSpace.Rewarded));
    }

    [Fact]
    public void A_replaced_order_is_cancelled_so_its_networks_take_the_next_prepare()
    {
        var p = new ScriptedProvider("P") { LoadAtOnce = false };
        var m = ScriptedManager.Make((p, 1));
        m.Prepare(AdSpace.Interstitial, null, null, 0f, 1f);
        m.Config!.GetConfiguration("P")!.IsEnable = false;
        m.Config.GetConfiguration("P")!.IsEnable = true;
        // With no providers left the order is of no use, so the next prepare has to replace it.
        // The old order's request must be cancelled once, and the network is then asked a second
        // time.
        m.AdOrders[AdSpace.Interstitial].AllProviders.Clear();
        m.Prepare(AdSpace.Interstitial, null, null, 0f, 1f);
        Assert.Equal(["P-i"], p.Cancels);
        Assert.Equal(2, p.Prepares);
    }

    [Fact]
    public void A_network_that_never_reports_back_does_not_hold_the_show_flag_for_the_run()
    {
        // Its ad loads and starts but the test never finishes it, which stands for a network that
        // goes silent in the middle of a show.
        var p = new ScriptedProvider("P");
        var m = ScriptedManager.Make((p, 1));
        m.Prepare(AdSpace.Interstitial, null, null, 0f, 1f);
        _host.RunFrame();
        m.AutoShowAd(AdSpace.Interstitial, 1, null, null, null, null, 0f, 1f);
        Assert.True(m.IsShowing);
        // Runs one second past the watchdog's limit. Without that release the flag would stay set,
        // and the log must also say that the answer never came.
        _host.RunSeconds(AdManager.ShowWatchdogSeconds + 1f);
        Assert.False(m.IsShowing);
        Assert.True(Engine.Diagnostics.Log.Contains("had no answer"));
    }
}

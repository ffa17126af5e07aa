using Engine.Hosting;
using Game.Ads.Integration;
using Game.Ads.Mediation;
using Game.Persistence;
using Platform;
using Game.Tests.Support;

namespace Game.Tests.Ads;

/// <summary>Leaving a level shows an interstitial only to a player who has rated the game and not bought the ad-free option.</summary>
public sealed class InterstitialGatingTests : IsolatedRun, IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("frontline-gate-").FullName;
    private readonly HeadlessHost _host = new();

    public InterstitialGatingTests() => DataFolder.Path = _data;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Theory]
    [InlineData(false, false, 0)]
    [InlineData(false, true, 0)]
    [InlineData(true, true, 0)]
    [InlineData(true, false, 1)]
    public void Shown_only_when_rated_and_not_ad_free(bool rated, bool adFree, int shows)
    {
        var network = new ScriptedProvider("Net");
        var m = ScriptedManager.Make((network, 1));
        m.MakeCurrent();
        m.Prepare(AdSpace.Interstitial, null, null, 0f, 5f);
        m.Prepare(AdSpace.Rewarded, null, null, 0f, 5f);
        _host.RunFrames(2);
        GameStateManager.State.ReviewPopup = rated;
        GameStateManager.State.NoAd = adFree;

        GameAdManager.ShowInterstitial();
        _host.RunFrames(2);

        Assert.Equal(shows, network.Shows);
        // The ad-free option covers interstitials only: the checkpoint's video is still there.
        Assert.True(m.IsPrepared(AdSpace.Rewarded));
    }
}

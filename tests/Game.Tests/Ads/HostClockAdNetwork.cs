using Engine.Core;
using Engine.Timing;
using Game.Ads.Integration;
using Platform.Ads;

namespace Game.Tests.Ads;

/// <summary>
/// The Google imitation on the headless host's clock. Its real worker thread counts wall-clock seconds, which
/// fast headless frames outrun: the mediation's time-outs would expire before any load came back.
/// </summary>
public sealed class HostClockAdNetwork : Component
{
    private readonly ManualAdEventThread _events = new();

    public static void Install()
    {
        var holder = new SceneObject("HostClockAdNetwork");
        holder.MarkSurvivesSceneLoad();
        var clock = holder.AddComponent(new HostClockAdNetwork());
        AdNetworks.Google = new ImitationGoogleAdsClient(clock._events);
    }

    protected override void Update() => _events.Advance(Time.UnscaledDeltaTime);
}

using Engine.Hosting;
using Platform.Ads;

namespace Game.Ads.Integration;

/// <summary>The ad network clients the adapters talk to: the desktop's imitation networks unless a test sets others.</summary>
public static class AdNetworks
{
    private static IAdiveryClient? _adivery;
    private static IGoogleAdsClient? _google;
    private static WorkerAdEventThread? _worker;

    static AdNetworks() => EngineState.RegisterReset(() =>
    {
        _adivery = null;
        _google = null;
        _worker?.Dispose();
        _worker = null;
    });

    public static IAdiveryClient Adivery
    {
        get => _adivery ??= new ImitationAdiveryClient();
        set => _adivery = value;
    }

    public static IGoogleAdsClient Google
    {
        get => _google ??= new ImitationGoogleAdsClient(_worker ??= new WorkerAdEventThread());
        set => _google = value;
    }
}

namespace Platform.Ads;

/// <summary>The Adivery client as the adapter uses it. Every listener event arrives on the main loop.</summary>
public interface IAdiveryClient
{
    /// <summary>Throws <see cref="FormatException"/> for an application id that is not a GUID.</summary>
    void Configure(string appId);
    void AddListener(AdiveryListener listener);
    bool IsLoaded(string placementId);
    void RequestInterstitialAd(string placementId);
    void RequestRewardedAd(string placementId);
    void Show(string placementId);
    IBannerAd CreateBanner(string placementId);
    INativeAd CreateNativeAd(string placementId);
}

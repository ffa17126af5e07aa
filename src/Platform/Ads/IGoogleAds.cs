namespace Platform.Ads;

/// <summary>A paid event's value: micro-units of the currency, with the network's precision code.</summary>
public readonly record struct AdValue(string CurrencyCode, int Precision, long Value);

/// <summary>
/// One Google ad object (interstitial or rewarded). Its events may be raised on any thread.
/// </summary>
public interface IGoogleAd
{
    event Action? Loaded;
    event Action<string>? FailedToLoad;
    event Action? Closed;
    event Action<string>? FailedToShow;
    event Action<AdValue>? Paid;

    /// <summary>Rewarded ads only.</summary>
    event Action? RewardEarned;

    string PlacementId { get; }
    bool IsRewarded { get; }
    void Load();
    bool IsLoaded();
    void Show();
    void Destroy();
}

/// <summary>The Google Mobile Ads client as the adapter uses it.</summary>
public interface IGoogleAdsClient
{
    void Initialize(Action<string> onComplete);
    IGoogleAd CreateInterstitial(string placementId);
    IGoogleAd CreateRewarded(string placementId);

    /// <summary>Its events may be raised on any thread, like the other ads'.</summary>
    IBannerAd CreateBanner(string placementId);
    INativeAd CreateNativeAd(string placementId);
}

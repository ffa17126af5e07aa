/*
 * Turns plain method calls into events, so the client can report through a listener without
 * knowing who subscribed. Each method raises its matching event at once on the caller's thread,
 * and does nothing when there are no subscribers.
 */
namespace Platform.Ads;

/// <summary>The Adivery client's listener: its events carry the placement id.</summary>
public sealed class AdiveryListener
{
    public event Action<string>? OnInterstitialAdLoaded;
    public event Action<string>? OnInterstitialAdClosed;
    public event Action<string>? OnInterstitialAdClicked;
    public event Action<string>? OnInterstitialAdShown;
    public event Action<string>? OnRewardedAdLoaded;
    /// <summary>
    /// The flag tells whether the reward was earned: the imitation client passes true when the
    /// screen reports finished and false when it reports closed.
    /// </summary>
    public event Action<string, bool>? OnRewardedAdClosed;
    public event Action<string>? OnRewardedAdClicked;
    public event Action<string>? OnRewardedAdShown;
    /// <summary>
    /// Carries the placement id, then the reason; failed loads and failed shows both arrive here.
    /// </summary>
    public event Action<string, string>? OnError;

    public void InterstitialLoaded(string id) => OnInterstitialAdLoaded?.Invoke(id);
    public void InterstitialClosed(string id) => OnInterstitialAdClosed?.Invoke(id);
    public void InterstitialClicked(string id) => OnInterstitialAdClicked?.Invoke(id);
    public void InterstitialShown(string id) => OnInterstitialAdShown?.Invoke(id);
    public void RewardedLoaded(string id) => OnRewardedAdLoaded?.Invoke(id);
    public void RewardedClosed(string id, bool rewarded) => OnRewardedAdClosed?.Invoke(id, rewarded);
    public void RewardedClicked(string id) => OnRewardedAdClicked?.Invoke(id);
    public void RewardedShown(string id) => OnRewardedAdShown?.Invoke(id);
    public void Error(string id, string reason) => OnError?.Invoke(id, reason);
}

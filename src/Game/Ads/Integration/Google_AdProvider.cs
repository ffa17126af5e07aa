/*
 * Runs Google's interstitial, rewarded, banner and native ads and brings their events to the main
 * loop. Prepare files an entry under the placement id and starts the load; the ad's handlers queue
 * reports on that entry, and Update or Cancel drains them. An entry serves one load and one show:
 * a failure or the show's end drops it, and only then is the caller told, so the callback may
 * prepare the same placement again. Banner and native events have a queue of their own, which
 * Update empties first.
 */
using Engine.Core;
using Engine.Diagnostics;
using Engine.Timing;
using Game.Ads.Mediation;
using Game.Telemetry;
using Platform.Ads;
using Platform.Device;

namespace Game.Ads.Integration;

/// <summary>
/// Google AdMob for the mediation layer, outside Iran and never on a Huawei device. The client may raise its
/// events on any thread; they become actions on the placement's queue, replayed by the per-frame step. Only
/// the impression revenue goes straight to analytics from the client's thread.
/// </summary>
public sealed class Google_AdProvider : Component, IAdProvider
{
    public const string ProviderName = "Google_AdProvider";

    /// <summary>A reward that arrives this long after the close still counts.</summary>
    public const float RewardGraceSeconds = 1f;

    /// <summary>
    /// Update's copy of the keys, kept as a field to be reused each frame.
    /// </summary>
    private readonly List<string> _ids = new();
    private IGoogleAdsClient? _client;

    public AdConfig? Config { get; set; }
    public AdManager? Manager { get; set; }
    public new string Name => ProviderName;

    /// <summary>
    /// A missing manager counts as inside the country, so the provider is then disabled.
    /// </summary>
    public bool IsEnabled =>
        !DeviceName.Get().Contains("huawei", StringComparison.OrdinalIgnoreCase) && !(Manager?.InsideCountry ?? true);

    public NativeBanner? LoadedNativeBanner { get; set; }
    /// <summary>
    /// At most one entry per placement id; while it is held, Prepare refuses that id.
    /// </summary>
    public Dictionary<string, GoogleCallBacks> Ads { get; } = new(StringComparer.Ordinal);

    private IGoogleAdsClient Client => _client ??= AdNetworks.Google;

    // Banner and native events come on the client's thread; the per-frame step runs them.
    private readonly System.Collections.Concurrent.ConcurrentQueue<Action> _mainLoop = new();
    private BannerSlot? _banner;

    public BannerSlot Banner => _banner ??= MakeBanner();

    private BannerSlot MakeBanner()
    {
        // Handing over Enqueue makes the slot's event handling wait for Update, so its state is
        // not changed from the client's thread.
        var slot = new BannerSlot("Google", id => Client.CreateBanner(id), _mainLoop.Enqueue);
        slot.Failed += reason => Manager?.RaiseShowError(ProviderName + " " + AdSpaceNames.Of(AdSpace.Banner) + " " + reason);
        slot.Clicked += () => Manager?.RaiseClick(ProviderName + " " + AdSpaceNames.Of(AdSpace.Banner));
        return slot;
    }

    public void Init()
    {
        // Returns before Client is touched, so Init makes no client for a disabled provider.
        if (!IsEnabled) return;
        Client.Initialize(status => Log.Info("Google Ads Status : " + status));
    }

    public void Prepare(string? placementId, AdSpace adSpace, Action<AdSpace>? OnLoad, Action<AdSpace, string>? OnError)
    {
        string space = AdSpaceNames.Of(adSpace);
        if (adSpace is AdSpace.InterstitialBannerAfterRace or AdSpace.InterstitialBannerAfterPause)
        {
            OnError?.Invoke(adSpace, $"adSpace {space} not define in Prepare");
            return;
        }

        if (string.IsNullOrEmpty(placementId))
        {
            OnError?.Invoke(adSpace, $"placementId Cant be Null check adConfig AdSpace:{space}");
            return;
        }

        // Any space that gets this far and is not Interstitial is loaded as a rewarded ad.
        bool interstitial = adSpace == AdSpace.Interstitial;
        if (Ads.ContainsKey(placementId))
        {
            OnError?.Invoke(adSpace, interstitial
                ? $"This Placement adSpace:{space} placementId:{placementId} id is Loaded Before"
                : "This Placement " + placementId + " id is Loaded Before");
            return;
        }

        var ad = interstitial ? Client.CreateInterstitial(placementId) : Client.CreateRewarded(placementId);
        var entry = new GoogleCallBacks { PlacementId = placementId, AdSpace = adSpace, OnLoad = OnLoad, OnError = OnError };
        if (interstitial) entry.InterstitialAd = ad;
        else entry.RewardedAd = ad;

        // These handlers run on the client's thread: they only queue, spend or report revenue.
        ad.Loaded += () => entry.AddAction(() => ReportLoaded(placementId));
        // Spending marks the entry as used up, which lets Update remove it once its queue is
        // empty.
        ad.FailedToLoad += text => entry.AddAction(() => ReportLoadFailure(placementId, text), spend: true);
        ad.Closed += () => entry.AddAction(() => ReportClosed(placementId), spend: true);
        ad.FailedToShow += text => entry.AddAction(() => ReportShowFailure(placementId, text), spend: true);
        // Reward wipes the reports still queued, so a close waiting there is not replayed and the
        // show ends as COMPLETED.
        if (!interstitial) ad.RewardEarned += () => entry.Reward(() => ReportShowComplete(placementId, OnComplete.COMPLETED));
        ad.Paid += value => AnalyticsEvents.ImpressionLevelAdRevenue(placementId, value.Value, value.CurrencyCode, value.Precision);

        // Filed before Load, because the queued reports find their entry by id.
        Ads[placementId] = entry;
        ad.Load();
    }

    public void Show(string? placementId, AdSpace adSpace, Action<AdSpace>? OnFinish, Action<AdSpace>? OnClose, Action<AdSpace>? OnClick,
        Action<AdSpace, string>? OnShowError, Action<AdSpace, string>? OnNotLoaded)
    {
        if (adSpace is AdSpace.InterstitialBannerAfterRace or AdSpace.InterstitialBannerAfterPause) return;
        string space = AdSpaceNames.Of(adSpace);
        if (placementId is null || !Ads.TryGetValue(placementId, out var entry))
        {
            OnNotLoaded?.Invoke(adSpace, $"Google adSpace:{space} Not Requested To Prepare!");
            return;
        }

        // Set before the load test and before ad.Show, so the reports of this show find them. A
        // refusal below leaves the entry in place for a later try.
        entry.OnShowError = OnShowError;
        entry.OnFinish = OnFinish;
        entry.OnClose = OnClose;
        entry.OnClick = OnClick;
        var ad = entry.InterstitialAd ?? entry.RewardedAd;
        if (ad is null || !ad.IsLoaded())
        {
            OnShowError?.Invoke(adSpace, $"Google adSpace:{space} is not loaded yet!");
            return;
        }

        ad.Show();
    }

    public void Cancel(string placementId, AdSpace adSpace)
    {
        if (Ads.TryGetValue(placementId, out var entry))
        {
            // Reports already queued still reach their callbacks, such as a reward earned just
            // before the cancel.
            entry.Drain(out _);
            entry.Destroy();
        }

        Ads.Remove(placementId);
    }

    protected override void Update()
    {
        while (_mainLoop.TryDequeue(out var action))
        {
            // Caught one by one, so a failing action does not hold up those behind it or the
            // placements below.
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Error($"google ads: a banner report failed: {e}");
            }
        }

        if (Ads.Count == 0) return;
        // The drained reports call back into game code that may prepare or cancel placements;
        // adding to a dictionary while enumerating it would throw.
        _ids.Clear();
        _ids.AddRange(Ads.Keys);
        foreach (var id in _ids)
        {
            // A callback run for an earlier id may have removed this one.
            if (!Ads.TryGetValue(id, out var entry)) continue;
            // Drained before the grace is tested, so a reward queued by this frame beats an
            // expired grace. For a close replayed at 10.0, the first frame at 11.0 or later
            // without a reward reports SKIPPED.
            bool ran = entry.Drain(out bool spentAndEmpty);
            if (entry.ClosedAt is { } closed && !entry.Completed && Time.RealTime - closed >= RewardGraceSeconds)
            {
                ReportShowComplete(id, OnComplete.SKIPPED);
                continue;
            }

            // An entry waiting out the grace stays, or the reward would find nobody.
            if (!ran && spentAndEmpty && entry.ClosedAt is null && Ads.TryGetValue(id, out var same) && same == entry)
            {
                // Removes a spent entry that no report has dropped, on a drain that found nothing
                // left to run.
                entry.Destroy();
                Ads.Remove(id);
            }
        }
    }

    private GoogleCallBacks? Entry(string id) => Ads.TryGetValue(id, out var e) ? e : null;

    private void Drop(GoogleCallBacks entry)
    {
        entry.Destroy();
        // Removes the id only while it still holds this entry, so a newer one under the same id
        // stays.
        if (Ads.TryGetValue(entry.PlacementId, out var same) && same == entry) Ads.Remove(entry.PlacementId);
    }

    private void ReportLoaded(string id)
    {
        if (Entry(id) is { } e) e.OnLoad?.Invoke(e.AdSpace);
    }

    private void ReportLoadFailure(string id, string text)
    {
        if (Entry(id) is not { } e) return;
        // Dropped before the callback; otherwise a retry from inside it would be refused as loaded
        // before.
        Drop(e);
        e.OnError?.Invoke(e.AdSpace, text);
    }

    private void ReportShowFailure(string id, string text)
    {
        if (Entry(id) is not { } e) return;
        Drop(e);
        e.OnShowError?.Invoke(e.AdSpace, text);
    }

    // A close replayed before the reward waits a short real-time grace for it.
    private void ReportClosed(string id)
    {
        if (Entry(id) is not { } e || e.Completed) return;
        // An interstitial has no reward to wait for, so its close ends the show at once. If the
        // reward came while this drain was running, the show completes here and the reward's own
        // report is no longer needed.
        if (e.RewardSeen || e.InterstitialAd is not null)
        {
            ReportShowComplete(id, e.RewardSeen ? OnComplete.COMPLETED : OnComplete.SKIPPED);
            return;
        }

        // Keeps the first close time, so a repeated close does not lengthen the grace.
        e.ClosedAt ??= Time.RealTime;
    }

    private void ReportShowComplete(string id, OnComplete state)
    {
        // The reward, the close and the grace all end here; the first to arrive decides and later
        // ones return.
        if (Entry(id) is not { } e || e.Completed) return;
        e.Completed = true;
        Drop(e);
        // No reward handler is attached to an interstitial, so it ends through OnClose.
        if (state == OnComplete.COMPLETED) e.OnFinish?.Invoke(e.AdSpace);
        else e.OnClose?.Invoke(e.AdSpace);
    }

    public void ShowNativeBanner(string? placementId, AdSpace adSpace, Action<AdSpace, NativeBanner>? OnLoad, Action<AdSpace, string>? OnError)
    {
        if (string.IsNullOrEmpty(placementId))
        {
            OnError?.Invoke(adSpace, $"placementId Cant be Null check config AdSpace:{AdSpaceNames.Of(adSpace)}");
            return;
        }

        // The queue makes both the stored banner and the callbacks wait for Update.
        NativeAdRequest.Start(Client.CreateNativeAd(placementId), adSpace, OnLoad, OnError, b => LoadedNativeBanner = b, _mainLoop.Enqueue);
    }

    /// <summary>
    /// Reads the field, so destroying before any show makes no slot.
    /// </summary>
    public void DestroyBanner() => _banner?.Destroy();
    public void ShowBanner() => Banner.Show(BannerSlot.PlacementIn(Config, ProviderName));
    public void HideBanner() => _banner?.Hide();
    public void ResetProvider() { }
}

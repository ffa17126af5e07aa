/*
 * Prepares and shows Adivery's interstitial and rewarded ads, and passes on its banners and native
 * ads. Prepare files a record under the placement id and starts the load; Show hangs its callbacks
 * on that same record. The listener that Init adds finds the record again by id, updates its flags
 * and calls the matching callback, so Init has to run before events can arrive. Banners and native
 * ads keep no record: a BannerSlot and NativeAdRequest wire their own events.
 */
using Engine.Core;
using Engine.Diagnostics;
using Game.Ads.Mediation;
using Platform.Ads;
using Platform.Settings;

namespace Game.Ads.Integration;

/// <summary>
/// The Adivery network for the mediation layer, inside Iran only. One record per prepared placement; the
/// client delivers its events on the main loop, so nothing here locks.
/// </summary>
public sealed class Adivery_AdProvider : Component, IAdProvider
{
    public const string ProviderName = "Adivery_AdProvider";

    private IAdiveryClient? _client;

    public AdConfig? Config { get; set; }
    public AdManager? Manager { get; set; }
    public new string Name => ProviderName;
    /// <summary>
    /// Without a manager the country is unknown and the provider counts as disabled.
    /// </summary>
    public bool IsEnabled => Manager?.InsideCountry ?? false;
    public NativeBanner? LoadedNativeBanner { get; set; }
    public AdPrecachingState NativeBannerPrechachingState { get; } = AdPrecachingState.Unknown;
    /// <summary>
    /// Keyed by placement id. A record outlives its ad's close; it goes when Cancel removes it or a
    /// later Prepare finds it stale.
    /// </summary>
    public Dictionary<string, AdiveryCallBacks> Ads { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Fetched at first use and then kept, so a client set in AdNetworks later does not reach this
    /// provider.
    /// </summary>
    private IAdiveryClient Client => _client ??= AdNetworks.Adivery;

    /// <summary>The <c>bannerAd</c>: made on the first show. The client already reports on the main loop.</summary>
    public BannerSlot Banner => _banner ??= MakeBanner();

    /// <summary>
    /// Null until the first show. Hiding and destroying read this field instead of Banner, so they
    /// never make a slot only to take it down.
    /// </summary>
    private BannerSlot? _banner;

    private BannerSlot MakeBanner()
    {
        var slot = new BannerSlot("Adivery", id => Client.CreateBanner(id), static a => a());
        slot.Failed += reason => Manager?.RaiseShowError(ProviderName + " " + AdSpaceNames.Of(AdSpace.Banner) + " " + reason);
        slot.Clicked += () => Manager?.RaiseClick(ProviderName + " " + AdSpaceNames.Of(AdSpace.Banner));
        return slot;
    }

    public void Init()
    {
        Log.Info("Adivery Init");
        // A missing manager stops here too, leaving the client without app id or listener.
        if (Manager is not { InsideCountry: true }) return;
        Client.Configure(Settings.Current.AdiveryAppId);
        var listener = new AdiveryListener();
        listener.OnInterstitialAdLoaded += OnLoaded("Adivery OnInterstitialAdLoaded=>", "OnInterstitialAdLoaded NotFound ", true);
        listener.OnInterstitialAdClosed += id => WithRecord(id, "Adivery OnInterstitialAdClosed", "OnInterstitialAdClosed NotFound ", r => r.OnClose?.Invoke(r.AdSpace));
        listener.OnInterstitialAdClicked += id => WithRecord(id, "Adivery OnInterstitialAdClicked", "OnInterstitialAdClicked NotFound ", r => r.OnClick?.Invoke(r.AdSpace));
        listener.OnInterstitialAdShown += id => Log.Info("Adivery OnInterstitialAdShown=>" + id);
        listener.OnRewardedAdLoaded += OnLoaded("Adivery OnRewardedLoaded", "OnRewardedLoaded NotFound ", false);
        listener.OnRewardedAdClosed += (id, rewarded) => WithRecord(id, "Adivery OnRewardedClosed", "OnRewardedClosed NotFound ", r =>
        {
            // A rewarded close reports one outcome: OnFinish when the reward was earned, otherwise
            // OnClose.
            if (rewarded) r.OnFinish?.Invoke(r.AdSpace);
            else r.OnClose?.Invoke(r.AdSpace);
        });
        listener.OnRewardedAdClicked += id => WithRecord(id, "Adivery OnRewardedAdClicked", "OnRewardedAdClicked NotFound", r => r.OnClick?.Invoke(r.AdSpace));
        listener.OnRewardedAdShown += id => Log.Info("Adivery OnRewardedAdShown=>" + id);
        listener.OnError += (id, reason) => WithRecord(id, "Adivery OnError" + reason, "Adivery OnError NotFound" + reason, r =>
        {
            // The client has one error event for loads and shows. The flag tells them apart: a
            // failure after the load goes to the show callback, one before it to the load
            // callback.
            if (r.IsLoaded)
            {
                r.OnShowError?.Invoke(r.AdSpace, reason);
            }
            else
            {
                // Cleared before the callback, so that a retry from inside it is not refused as
                // still loading.
                r.IsLoading = false;
                r.OnError?.Invoke(r.AdSpace, reason);
            }
        });
        Client.AddListener(listener);
    }

    /// <summary>
    /// Builds the handler for both loaded events. The flags change before OnLoad runs, so a
    /// callback that shows or prepares at once meets the new state.
    /// </summary>
    private Action<string> OnLoaded(string line, string notFound, bool withId) => id =>
        WithRecord(id, withId ? line + id : line, notFound, r =>
        {
            r.IsLoaded = true;
            r.IsLoading = false;
            r.OnLoad?.Invoke(r.AdSpace);
        });

    /// <summary>
    /// Looks the record up when the event arrives, not when the handler is made. An event for a
    /// cancelled placement therefore finds nothing and is only logged.
    /// </summary>
    private void WithRecord(string id, string line, string notFound, Action<AdiveryCallBacks> action)
    {
        Log.Info(line);
        if (Ads.TryGetValue(id, out var record)) action(record);
        else Log.Info(notFound);
    }

    /// <summary>
    /// Each refusal is reported through OnError before returning, so the caller hears of it within
    /// the call.
    /// </summary>
    public void Prepare(string? placementId, AdSpace adSpace, Action<AdSpace>? OnLoad, Action<AdSpace, string>? OnError)
    {
        string space = AdSpaceNames.Of(adSpace);
        Log.Info($"Prepare Adivery {space}");
        if (string.IsNullOrEmpty(placementId))
        {
            OnError?.Invoke(adSpace, $"placementId Cant be Null check adConfig AdSpace:{space}");
            return;
        }

        if (Ads.TryGetValue(placementId, out var held))
        {
            bool loaded = Client.IsLoaded(placementId);
            Log.Info($"Adivery Ads.TryGetValue IsLoaded{(loaded ? "True" : "False")}");
            // A record whose ad was shown or failed is stale; only a live ad or load refuses the prepare.
            if (loaded || held.IsLoading)
            {
                OnError?.Invoke(adSpace, $"This adSpace:{space} Placement:{placementId} id is Loaded Before");
                return;
            }

            Ads.Remove(placementId);
        }

        if (adSpace is not (AdSpace.Rewarded or AdSpace.Interstitial))
        {
            OnError?.Invoke(adSpace, $"Adivery dont care about adSpace:{space} Placement:{placementId}");
            return;
        }

        var record = new AdiveryCallBacks { PlacementId = placementId, AdSpace = adSpace, OnLoad = OnLoad, OnError = OnError };
        Ads[placementId] = record;
        // The client can still hold a loaded ad without a record here, since Cancel drops only the
        // record. Such an ad is reported as loaded at once, with no new request.
        if (Client.IsLoaded(placementId))
        {
            record.IsLoaded = true;
            OnLoad?.Invoke(adSpace);
            return;
        }

        // Set, like the record itself, before the request: an event raised inside the request must
        // find the record, and its handler's clearing of this flag must not be overwritten.
        record.IsLoading = true;
        if (adSpace == AdSpace.Rewarded) Client.RequestRewardedAd(placementId);
        else Client.RequestInterstitialAd(placementId);
    }

    public void Show(string? placementId, AdSpace adSpace, Action<AdSpace>? OnFinish, Action<AdSpace>? OnClose, Action<AdSpace>? OnClick,
        Action<AdSpace, string>? OnShowError, Action<AdSpace, string>? OnNotLoaded)
    {
        string space = AdSpaceNames.Of(adSpace);
        Log.Info("Adivery AdiveryShow placementId=>" + placementId + "//" + space);
        if (string.IsNullOrEmpty(placementId))
        {
            OnShowError?.Invoke(adSpace, $"placementId Cant be Null check adConfig Provider:{ProviderName} AdSpace:{space}");
            return;
        }

        if (!Ads.TryGetValue(placementId, out var record))
        {
            OnNotLoaded?.Invoke(adSpace, $"Ad {space} Not Requested To Prepare!");
            return;
        }

        if (adSpace is not (AdSpace.Rewarded or AdSpace.Interstitial))
        {
            OnShowError?.Invoke(adSpace, $"How in the hell you prepare this adSpace:{space} Placement:{placementId}");
            return;
        }

        // Asks the client, because the record's own flag stays true after its ad has been shown.
        if (!Client.IsLoaded(placementId))
        {
            OnShowError?.Invoke(adSpace, adSpace == AdSpace.Rewarded ? $"Adivery adSpace:{space} is not loaded yet!" : "Adivery.IsLoaded is not loaded yet!");
            return;
        }

        // Stored only once nothing can refuse the show, and before Client.Show, so that events
        // raised during that call already reach them.
        record.OnClick = OnClick;
        record.OnClose = OnClose;
        record.OnFinish = OnFinish;
        record.OnShowError = OnShowError;
        Client.Show(placementId);
    }

    public void Cancel(string placementId, AdSpace adSpace) => Ads.Remove(placementId);

    public void ShowNativeBanner(string? placementId, AdSpace adSpace, Action<AdSpace, NativeBanner>? OnLoad, Action<AdSpace, string>? OnError)
    {
        if (string.IsNullOrEmpty(placementId))
        {
            OnError?.Invoke(adSpace, $"placementId Cant be Null check config AdSpace:{AdSpaceNames.Of(adSpace)}");
            return;
        }

        // The request's callbacks travel with the ad, so overlapping requests do not mix.
        // LoadedNativeBanner keeps the one that loaded last.
        NativeAdRequest.Start(Client.CreateNativeAd(placementId), adSpace, OnLoad, OnError, b => LoadedNativeBanner = b, static a => a());
    }

    public void DestroyBanner() => _banner?.Destroy();
    /// <summary>
    /// With no configured placement the slot gets null; if it holds no banner, it fails and the
    /// reason goes to Manager.RaiseShowError.
    /// </summary>
    public void ShowBanner() => Banner.Show(BannerSlot.PlacementIn(Config, ProviderName));
    public void HideBanner() => _banner?.Hide();
    public void ResetProvider() { }
}

/// <summary>One prepared Adivery placement.</summary>
public sealed class AdiveryCallBacks : PlacementCallBacks
{
    /// <summary>
    /// Set by the load and not cleared by a close; a new Prepare starts over with a new record.
    /// </summary>
    public bool IsLoaded;
    /// <summary>
    /// While true, a second Prepare for the placement is refused.
    /// </summary>
    public bool IsLoading;
}

/*
 * Plays the part of an ad network for full-screen ads, while banners and native ads get the same
 * switches and event thread to work with. Load posts a delayed outcome to the event thread, and a
 * successful one arms the ad for a single Show. Show passes a request to the ad screens, whose
 * callbacks come back and are raised again on the event thread. The switches are shared by all ads
 * of one client and read as each step runs, so changing one affects ads that already exist.
 */
namespace Platform.Ads;

/// <summary>
/// The desktop's Google Mobile Ads: loads after a delay and raises every event (loaded, failed, closed, show
/// failed, reward, paid) on its event thread, never on the main loop. Shows go to the imitation ad screens.
/// </summary>
public sealed class ImitationGoogleAdsClient(IAdEventThread events) : IGoogleAdsClient
{
    /// <summary>What one impression earns: 1500 micro-dollars.</summary>
    public static readonly AdValue ImpressionValue = new("USD", 1, 1500);

    public ImitationAdSwitches Switches { get; } = new();
    public IAdEventThread Events { get; } = events;

    public void Initialize(Action<string> onComplete) => Events.Raise(0f, () => onComplete("Ready (imitation)"));

    public IGoogleAd CreateInterstitial(string placementId) => new ImitationGoogleAd(this, placementId, false);

    public IGoogleAd CreateRewarded(string placementId) => new ImitationGoogleAd(this, placementId, true);

    public IBannerAd CreateBanner(string placementId) => new ImitationBannerAd(placementId, Switches, Events.Raise);

    public INativeAd CreateNativeAd(string placementId) => new ImitationNativeAd(placementId, Switches, Events.Raise);

    private sealed class ImitationGoogleAd(ImitationGoogleAdsClient client, string placementId, bool rewarded) : IGoogleAd
    {
        /// <summary>
        /// Volatile because Load's callback sets it on the event thread while Show and IsLoaded may
        /// read it from another.
        /// </summary>
        private volatile bool _loaded;
        private volatile bool _destroyed;

        public event Action? Loaded;
        public event Action<string>? FailedToLoad;
        public event Action? Closed;
        public event Action<string>? FailedToShow;
        public event Action<AdValue>? Paid;
        public event Action? RewardEarned;

        public string PlacementId => placementId;
        public bool IsRewarded => rewarded;

        public void Load()
        {
            var switches = client.Switches;
            client.Events.Raise(switches.LoadSeconds, () =>
            {
                // Checked when the delay ends, so an ad destroyed while loading raises neither
                // Loaded nor FailedToLoad.
                if (_destroyed) return;
                if (switches.LoadFailure is { } failure)
                {
                    FailedToLoad?.Invoke(failure);
                    return;
                }

                // Set before the event, so a Loaded handler that calls Show at once finds the ad
                // ready.
                _loaded = true;
                Loaded?.Invoke();
            });
        }

        public bool IsLoaded() => _loaded;

        public void Show()
        {
            var switches = client.Switches;
            if (switches.ShowError || !_loaded)
            {
                client.Events.Raise(0f, () => FailedToShow?.Invoke("Show failed"));
                return;
            }

            // One load buys one show. It is spent before the screen is asked, so even a refused
            // show needs a new Load.
            _loaded = false;
            var show = new ImitationAdShow(rewarded ? ImitationAdKind.Rewarded : ImitationAdKind.Interstitial, placementId)
            {
                Finished = () => End(true),
                Closed = () => End(false),
                Failed = () => client.Events.Raise(0f, () => FailedToShow?.Invoke("Show failed")),
            };
            if (!ImitationAdScreens.TryPresent(show))
            {
                client.Events.Raise(0f, () => FailedToShow?.Invoke("No screen to show the ad on"));
                return;
            }

            // Paid follows from the ad being presented, not from being watched to the end.
            client.Events.Raise(0f, () => Paid?.Invoke(ImpressionValue));
        }

        // The screen reports on the main loop; the network answers from its own thread.
        private void End(bool watched)
        {
            // The sign picks the order for a rewarded ad watched to its end: -1 raises
            // RewardEarned and then Closed, while 0.5 raises Closed at once and RewardEarned half
            // a second later. An ad left early raises Closed alone.
            float gap = client.Switches.RewardAfterClose;
            bool reward = watched && rewarded;
            if (reward && gap < 0f) client.Events.Raise(0f, () => RewardEarned?.Invoke());
            client.Events.Raise(0f, () => Closed?.Invoke());
            if (reward && gap >= 0f) client.Events.Raise(gap, () => RewardEarned?.Invoke());
        }

        public void Destroy() => _destroyed = true;
    }
}

/*
 * Decides which ad networks are asked for an ad and carries their answers back to the game.
 * Initialise builds the provider table and needs Config set first. Prepare then puts an order in
 * AdOrders and asks the eligible providers, Show or ShowIfLoaded gives that order its show
 * callbacks, and Update clears finished orders, steps the rest and watches the auto-show. Native
 * banners follow the same path in their own table. Callbacks can re-enter the manager, so the
 * walks over orders use copied keys and look each order up again.
 */
using Engine.Core;
using Engine.Diagnostics;
using Engine.Context;
using Engine.Timing;

namespace Game.Ads.Mediation;

/// <summary>
/// The front of the ad mediation layer: wraps every adapter, keeps one order per ad space, advances the
/// orders every frame and drops finished ones. <see cref="AutoShowAd"/> keeps a space loaded: after every
/// show the space is prepared again.
/// </summary>
public class AdManager : Component
{
    /// <summary>An auto-show whose network never reports back is given up after this much real time.</summary>
    public const float ShowWatchdogSeconds = 120f;

    // One per run: the run's own manager.
    private sealed class Live
    {
        public AdManager? Manager;
    }

    /// <summary>
    /// Keyed by name to catch duplicates; _providerOrder holds the same wrappers by rank and is the
    /// list the other methods walk.
    /// </summary>
    private readonly Dictionary<string, AdProvider> _providerTable = new(StringComparer.Ordinal);
    private readonly List<AdProvider> _providerOrder = new();
    /// <summary>
    /// Shared by StepOrders and StepNativeBanners, which each refill it, so neither walk may start
    /// inside the other.
    /// </summary>
    private readonly List<AdSpace> _walkKeys = new();
    /// <summary>
    /// The space, request and start time describe the auto-show in progress and count only while
    /// IsShowing is true; EndShow clears just the request.
    /// </summary>
    private AdSpace _showSpace;
    private AdRequest? _showRequest;
    private double _showSince;
    private double _nativeBannerUntil;
    /// <summary>
    /// What the providers were last told about the banner. Update compares it with BannersAllowed,
    /// so they are called on a change and not every frame.
    /// </summary>
    private bool _bannerUp;

    public static AdManager? Instance
    {
        // A destroyed manager reads as null. This class does not assign the property itself; a
        // subclass has to publish its instance through the protected setter.
        get => RunState.Current.Find<Live>()?.Manager is { IsDestroyed: false } m ? m : null;
        protected set => RunState.Current.Get<Live>().Manager = value;
    }

    public AdConfig? Config { get; set; }
    public bool InitialiseOnStart { get; set; } = true;
    public bool Initialised { get; private set; }

    public event Action<string>? OnStartShow;
    public event Action<string>? OnReward;
#pragma warning disable CS0067 // declared by the library, raised by nobody
    public event Action<string>? OnLoadError;
    public event Action<string>? OnLoad;
#pragma warning restore CS0067
    public event Action<string>? OnClose;
    public event Action<string>? OnClick;
    public event Action<string>? OnShowError;

    public Action<Exception>? OnInitError { get; set; }

    public Dictionary<AdSpace, AdOrder> AdOrders { get; } = new();
    public Dictionary<AdSpace, NativeBannerOrder> NativeBanners { get; } = new();
    public NativeBanner? CurrentNativeBanner { get; private set; }
    /// <summary>
    /// True from the start of AutoShowAd until EndShow, which includes the time a deferred show
    /// waits for its ad to load. A direct Show does not set it.
    /// </summary>
    public bool IsShowing { get; private set; }
    /// <summary>
    /// Game time at which an auto-show last finished or closed, zero before the first. Direct shows
    /// leave it unchanged.
    /// </summary>
    public float LastAdShown { get; private set; }

    /// <summary>The provider table in its fixed order: ascending rank, discovery order between equals.</summary>
    public IReadOnlyList<AdProvider> Providers => _providerOrder;

    public virtual bool IsIslamic => false;
    public virtual bool IsUnder13 => false;
    public virtual bool InsideCountry => false;
    /// <summary>
    /// When true, Prepare returns without creating an order and without calling either callback, so
    /// a caller must not wait for an answer.
    /// </summary>
    public virtual bool ShouldHideAdInterface => false;
    public virtual bool IsQuellatBuild => false;

    protected override void OnFirstActivated()
    {
        if (InitialiseOnStart) Initialise();
    }

    /// <summary>
    /// Config has to be assigned before the first activation unless InitialiseOnStart is off, since
    /// a missing or empty configuration throws. Initialised is set last, so a failed start leaves
    /// it false, while later calls after a successful one do nothing.
    /// </summary>
    public virtual void Initialise()
    {
        if (Initialised) return;
        if (Config is null) throw new InvalidOperationException("config Not Set");
        if (Config.Configurations is not { Count: > 0 }) throw new InvalidOperationException("config.Configurations Not Set");
        CreateAdProviders();
        Initialised = true;
    }

    public List<IAdProvider> CreateAllProvidersInProject()
    {
        var result = new List<IAdProvider>();
        foreach (var type in ProviderUtil.GetAllProvidersInProject())
        {
            IAdProvider? adapter;
            // An adapter that is a component needs a scene object to live on, and that object is
            // kept across scene loads so the adapter outlasts the scene that created it.
            if (typeof(Component).IsAssignableFrom(type))
            {
                var holder = new SceneObject(type.Name);
                holder.AddComponent((Component)Activator.CreateInstance(type)!);
                holder.MarkSurvivesSceneLoad();
                adapter = holder.GetComponent<IAdProvider>();
                if (adapter is null) continue;
            }
            else
            {
                adapter = Activator.CreateInstance(type) as IAdProvider;
                if (adapter is null) continue;
            }

            // Set only after construction, so an adapter's constructor cannot rely on Manager or
            // Config.
            adapter.Manager = this;
            adapter.Config = Config;
            result.Add(adapter);
        }

        return result;
    }

    /// <summary>The adapters to wrap; a test bench may supply its own.</summary>
    protected virtual List<IAdProvider> DiscoverProviders() => CreateAllProvidersInProject();

    /// <summary>
    /// Expects a non-null Config and an empty table, as on the first call from Initialise. The
    /// ranks are read here once: a later change of priority in Config does not reorder
    /// _providerOrder.
    /// </summary>
    public void CreateAdProviders()
    {
        var wrappers = new List<AdProvider>();
        foreach (var a in DiscoverProviders()) wrappers.Add(new AdProvider(a, Config!, this));
        // OrderBy is stable: equal ranks keep discovery order.
        var sorted = wrappers.OrderBy(w => w.Priority).ToList();
        // With A, B and C discovered at ranks 2, 1 and 2, the order becomes B, A, C.
        foreach (var w in sorted)
        {
            if (!_providerTable.TryAdd(w.Name, w))
            {
                // Both collections are emptied before throwing, so no half-built table stays
                // behind.
                _providerTable.Clear();
                _providerOrder.Clear();
                throw new InvalidOperationException($"An ad provider named '{w.Name}' is registered twice");
            }

            _providerOrder.Add(w);
        }

        foreach (var w in _providerOrder)
        {
            // One provider, matched by name, is initialised even while disabled; the other
            // disabled ones stay in the table without Init.
            if (!w.IsEnabled && w.Name != "Chartboost") continue;
            // Each start has its own try, so one failing network is reported and the remaining
            // ones still start.
            try
            {
                w.Init();
            }
            catch (Exception e)
            {
                OnInitError?.Invoke(e);
                Log.Error($"ads: {w.Name} failed to start: {e.Message}");
            }
        }
    }

    /// <summary>
    /// A provider must be enabled on its wrapper, and its configuration entry must be enabled and
    /// list the space. The sequence is lazy: each check is made when the caller's loop reaches that
    /// provider, not when the method is called.
    /// </summary>
    public IEnumerable<AdProvider> GetEnabledProvidersInPriorityOrderForAdSpace(AdSpace adSpace)
    {
        string space = AdSpaceNames.Of(adSpace);
        foreach (var w in _providerOrder)
        {
            if (w.IsEnabled && Config!.CanShowAdSpace(w.Name, space)) yield return w;
        }
    }

    public HashSet<string> GetEnabledProviders(AdSpace adSpace) =>
        new(GetEnabledProvidersInPriorityOrderForAdSpace(adSpace).Select(p => p.Name), StringComparer.Ordinal);

    public virtual void Prepare(AdSpace adSpace, Action<AdSpace, string>? OnLoadBest, Action<AdSpace, string>? OnError, float WaitforBest, float Timeout)
    {
        // Finished orders are cleared first, so that one left from an earlier show does not stand
        // in the way of this request.
        RemoveHandler();
        if (ShouldHideAdInterface) return;
        if (AdOrders.TryGetValue(adSpace, out var held))
        {
            // While providers are still active on the space, the existing order is left alone and
            // only the new caller hears an error. Otherwise the old order is silenced and
            // cancelled before StartOrder overwrites its table entry.
            if (held.CountActiveProviders > 0)
            {
                OnError?.Invoke(adSpace, $"adSpace {AdSpaceNames.Of(adSpace)} is curently in Use Request Again Later! Status:{held.Status} providerName:{held.ShowProvider?.Name ?? ""}");
                return;
            }

            // The replaced order's networks must forget the space, or they refuse the next prepare as loaded before.
            held.ClearCallBacks();
            Cancel(adSpace);
        }

        var order = new AdOrder { OnLoad = OnLoadBest, OnPrecachError = OnError, AdSpace = adSpace };
        StartOrder(order, AdOrders, WaitforBest, Timeout, static (w, o) => w.Prepare(o.AdSpace, o.ProviderPrecached, o.ProviderPrecacheError));
    }

    // Every enabled provider serving the space is asked; with none, the order goes and its caller is told.
    private void StartOrder<T>(T order, Dictionary<AdSpace, T> table, float waitforBest, float timeout, Action<AdProvider, T> ask) where T : BaseAdOrder
    {
        order.StartTime = (float)Time.GameTime;
        order.WaitforBest = waitforBest;
        order.TimeOut = timeout;
        order.Init(this);
        // Stored before any provider is asked, and each provider is added to AllProviders before
        // its own request, so an answer that arrives during the call already finds the order
        // registered.
        table[order.AdSpace] = order;
        foreach (var w in GetEnabledProvidersInPriorityOrderForAdSpace(order.AdSpace))
        {
            order.AllProviders.Add(w);
            ask(w, order);
        }

        // With no provider asked, no answer would ever come, so the order is removed and the error
        // is raised here at once.
        if (order.AllProviders.Count > 0) return;
        table.Remove(order.AdSpace);
        order.OnPrecachError?.Invoke(order.AdSpace, "Not eny active provider found for adspace" + AdSpaceNames.Of(order.AdSpace));
    }

    /// <summary>The retrying prepare: up to <paramref name="TryToLoad"/> attempts, at least one.</summary>
    public void Prepare(AdSpace adSpace, bool ShowOnLoad, int TryToLoad, Action? OnFinish, Action<string>? OnShowError,
        Action<string>? OnLoadError, Action? OnClose, float WaitForBest, float TimeOut, AdRequest? request = null)
    {
        // TryToLoad 3 leaves 2 after this attempt; each failure calls again with the remainder,
        // giving three attempts before OnLoadError gets the last text. Zero or a negative number
        // still makes one attempt. A refusal because the space is in use counts as a failed
        // attempt.
        int remaining = TryToLoad - 1;
        Prepare(adSpace,
            (space, _) =>
            {
                if (ShowOnLoad) AutoShowAd(space, remaining, OnFinish, OnShowError, OnLoadError, OnClose, WaitForBest, TimeOut, request);
            },
            (space, text) =>
            {
                if (remaining <= 0) OnLoadError?.Invoke(text);
                else Prepare(space, ShowOnLoad, remaining, OnFinish, OnShowError, OnLoadError, OnClose, WaitForBest, TimeOut, request);
            },
            WaitForBest, TimeOut);
    }

    public void Show(AdSpace adSpace, Action<AdSpace>? OnFinish, Action<AdSpace>? OnClose, Action<AdSpace>? OnClick, Action<AdSpace, string>? OnError)
    {
        Log.Info("Admanager Show");
        RemoveHandler();
        if (!AdOrders.TryGetValue(adSpace, out var order))
        {
            OnError?.Invoke(adSpace, "Space NotFound");
            return;
        }

        // Checked before the callbacks are assigned, because the assignments below would take them
        // away from the caller whose ad is on screen.
        if (RefuseWhileShowing(order, OnError)) return;
        order.OnFinish = OnFinish;
        order.OnClick = OnClick;
        order.OnClose = OnClose;
        order.OnShowError = OnError;
        order.Show();
    }

    public void ShowIfLoaded(AdSpace adSpace, Action<AdSpace>? OnFinish, Action<AdSpace>? OnClose, Action<AdSpace>? OnClick,
        Action<AdSpace, string>? OnShowError, Action<AdSpace, string>? OnNotLoaded) =>
        ShowIfLoaded(adSpace, OnFinish, OnClose, OnClick, OnShowError, OnNotLoaded, null);

    private void ShowIfLoaded(AdSpace adSpace, Action<AdSpace>? OnFinish, Action<AdSpace>? OnClose, Action<AdSpace>? OnClick,
        Action<AdSpace, string>? OnShowError, Action<AdSpace, string>? OnNotLoaded, AdRequest? request)
    {
        RemoveHandler();
        if (!AdOrders.TryGetValue(adSpace, out var order))
        {
            OnNotLoaded?.Invoke(adSpace, "NotLoaded");
            return;
        }

        if (RefuseWhileShowing(order, OnShowError)) return;
        // Replaces the load callback set by Prepare, so an ad that finishes loading later is shown
        // at that point, unless the request has become invalid by then. A null request places no
        // such condition.
        order.OnLoad = (_, _) =>
        {
            if (request is { IsValid: false })
            {
                DropDeferredShow(order, "it loaded after its caller had gone");
                return;
            }

            order.Show();
        };
        order.OnFinish = OnFinish;
        order.OnClick = OnClick;
        order.OnClose = OnClose;
        // A failed load after this call and an order that is not ready both reach the same
        // OnNotLoaded callback, which lets AutoShowAd handle them alike.
        order.OnPrecachError = OnNotLoaded;
        order.OnShowError = OnShowError;
        order.OnNotLoaded = OnNotLoaded;
        order.Show();
    }

    // A second show while the ad is up is the second caller's error; the running show keeps its callbacks.
    private static bool RefuseWhileShowing(AdOrder order, Action<AdSpace, string>? onError)
    {
        if (order.Status != AdProviderStatus.Showing) return false;
        onError?.Invoke(order.AdSpace, $"Not ready to Show {AdSpaceNames.Of(order.AdSpace)} status:{order.Status}");
        return true;
    }

    public void AutoShowAd(AdSpace adSpace, int TryToLoad, Action? OnFinish, Action<string>? OnShowError, Action<string>? OnLoadError,
        Action? OnClose, float WaitForBest, float TimeOut, AdRequest? request = null)
    {
        // One auto-show at a time across all spaces; the second caller gets an error and the
        // running show is untouched. A caller that has already gone is only logged and gets no
        // callback.
        if (IsShowing)
        {
            OnShowError?.Invoke("Curently isShowing Other Ad");
            return;
        }

        if (request is { IsValid: false })
        {
            Log.Info($"ads: show of {AdSpaceNames.Of(adSpace)} dropped: its caller has gone");
            return;
        }

        // Set before ShowIfLoaded, because its callbacks may run during that call and EndShow must
        // have something to clear.
        IsShowing = true;
        _showSpace = adSpace;
        _showRequest = request;
        _showSince = Time.RealTime;
        try
        {
            ShowIfLoaded(adSpace,
                _ =>
                {
                    LastAdShown = (float)Time.GameTime;
                    // The caller's callback runs while IsShowing is still true, so an auto-show
                    // started from inside it is refused. EndShow precedes Prepare so the next load
                    // begins with the flag free.
                    OnFinish?.Invoke();
                    EndShow();
                    // ShowOnLoad is false, so this reload only fills the space again; of the
                    // callbacks passed along, only OnLoadError can be called by it. The request is
                    // left out because no show follows.
                    Prepare(adSpace, false, TryToLoad, OnFinish, OnShowError, OnLoadError, OnClose, WaitForBest, TimeOut);
                },
                _ =>
                {
                    LastAdShown = (float)Time.GameTime;
                    OnClose?.Invoke();
                    EndShow();
                    Prepare(adSpace, false, TryToLoad, OnFinish, OnShowError, OnLoadError, OnClose, WaitForBest, TimeOut);
                },
                null,
                (_, text) =>
                {
                    OnShowError?.Invoke(text);
                    EndShow();
                    // Cancelled on the providers first, so the failed ad is given up before the
                    // space is prepared again.
                    Cancel(adSpace);
                    Prepare(adSpace, false, TryToLoad, OnFinish, OnShowError, OnLoadError, OnClose, WaitForBest, TimeOut);
                },
                (_, _) =>
                {
                    // The flag must be freed before this prepare: ShowOnLoad is true, and its
                    // success calls AutoShowAd, which refuses while IsShowing is set. The request
                    // goes along so that a caller who leaves during the load gets no ad.
                    EndShow();
                    Prepare(adSpace, true, TryToLoad, OnFinish, OnShowError, OnLoadError, OnClose, WaitForBest, TimeOut, request);
                },
                request);
        }
        catch (Exception e)
        {
            // Reached only for exceptions thrown during the ShowIfLoaded call itself; those from
            // callbacks that run later in a frame step do not pass through here.
            OnShowError?.Invoke(e.Message);
            EndShow();
            Prepare(adSpace, false, TryToLoad, OnFinish, OnShowError, OnLoadError, OnClose, WaitForBest, TimeOut);
            Log.Error($"ads: showing {AdSpaceNames.Of(adSpace)} failed: {e}");
        }
    }

    private void EndShow()
    {
        IsShowing = false;
        _showRequest = null;
    }

    // The loaded ad stays prepared for the next caller; only this show is given up.
    private void DropDeferredShow(AdOrder order, string why)
    {
        Log.Info($"ads: deferred show of {AdSpaceNames.Of(order.AdSpace)} dropped: {why}");
        order.ClearCallBacks();
        // The flag may belong to an auto-show of another space, which must go on, so it is freed
        // only when the spaces match.
        if (IsShowing && _showSpace == order.AdSpace) EndShow();
    }

    public bool IsPrepared(AdSpace adSpace)
    {
        if (!AdOrders.TryGetValue(adSpace, out var order))
        {
            Log.Info("adOrders.TryGetValue null");
            return false;
        }

        Log.Info("adOrders.TryGetValue" + order.Status);
        return order.Status == AdProviderStatus.Loaded;
    }

    public void Cancel(AdSpace adSpace)
    {
        // Goes to disabled providers too. The order itself is not removed from AdOrders here;
        // RemoveHandler does that once it is finished, or a new Prepare overwrites it.
        foreach (var w in _providerOrder) w.Cancel(adSpace);
    }

    internal void Cancel(AdProvider provider, AdSpace adSpace) => provider.Cancel(adSpace);

    /// <summary>Whether banners may be up now. A banner asked for while they may not waits hidden and comes back when they may.</summary>
    public virtual bool BannersAllowed => true;

    public bool BannerWanted { get; private set; }

    public void DestroyBanner()
    {
        BannerWanted = false;
        _bannerUp = false;
        ForEnabled(static w => w.DestroyBanner());
    }

    public void ShowBanner()
    {
        BannerWanted = true;
        ApplyBanner();
    }

    public void HideBanner()
    {
        BannerWanted = false;
        _bannerUp = false;
        ForEnabled(static w => w.HideBanner());
    }

    private void ApplyBanner()
    {
        // ShowBanner keeps the wish even when banners are not allowed. If BannersAllowed turns
        // false while a banner is up, Update sees false against true, the banners are hidden and
        // _bannerUp becomes false; when it turns true again, the same comparison brings them back.
        _bannerUp = BannerWanted && BannersAllowed;
        if (_bannerUp) ForBanner(static w => w.ShowBanner());
        else ForEnabled(static w => w.HideBanner());
    }

    // A show goes to the providers that serve the banner space; hiding and destroying reach every enabled one.
    private void ForBanner(Action<AdProvider> action)
    {
        foreach (var w in GetEnabledProvidersInPriorityOrderForAdSpace(AdSpace.Banner)) action(w);
    }

    private void ForEnabled(Action<AdProvider> action)
    {
        foreach (var w in _providerOrder)
        {
            if (w.IsEnabled) action(w);
        }
    }

    /// <summary>
    /// A native banner order: every enabled provider serving the space loads one, the best ready after
    /// <paramref name="WaitforBest"/> is handed out and kept as the current native banner for
    /// <paramref name="MaxLifeTime"/> real seconds.
    /// </summary>
    public virtual void ShowNativeBanner(AdSpace adSpace, Action<AdSpace, string, NativeBanner?>? OnLoadBest, Action<AdSpace, string>? OnError,
        float WaitforBest, float Timeout, float MaxLifeTime)
    {
        RemoveHandler();
        if (!BannersAllowed)
        {
            OnError?.Invoke(adSpace, "Banners are off");
            return;
        }

        // A finished order can still be in the table because RemoveHandler takes out one per call;
        // it does not block the request and is overwritten by StartOrder.
        if (NativeBanners.TryGetValue(adSpace, out var held) && held.Status != AdProviderStatus.Finished)
        {
            OnError?.Invoke(adSpace, $"adSpace {AdSpaceNames.Of(adSpace)} is curently in Use Request Again Later! Status:{held.Status} providerName:");
            return;
        }

        var order = new NativeBannerOrder
        {
            OnLoad = (space, text, banner) =>
            {
                // Stored before the caller is told, so OnLoadBest can already read
                // CurrentNativeBanner. The lifetime runs from the load, not the request: loaded at
                // 100 s with a MaxLifeTime of 30, it is dropped in the first step at or after 130
                // s.
                CurrentNativeBanner = banner;
                _nativeBannerUntil = Time.RealTime + MaxLifeTime;
                OnLoadBest?.Invoke(space, text, banner);
            },
            OnPrecachError = OnError,
            AdSpace = adSpace,
        };
        StartOrder(order, NativeBanners, WaitforBest, Timeout, static (w, o) => w.ShowNativeBanner(o.AdSpace, o.ProviderPrecached, o.ProviderPrecacheError));
    }

    public bool TryGetNativeBanner(ref NativeBanner? banner)
    {
        banner = CurrentNativeBanner;
        return CurrentNativeBanner is null;
    }

    public void Shutdown() => ResetAdProviders();

    /// <summary>
    /// Resets the wrappers only: the provider table, the orders and Initialised are not changed
    /// here, so a later Initialise returns at once.
    /// </summary>
    public void ResetAdProviders()
    {
        foreach (var w in _providerOrder) w.ResetAdProvider();
    }

    protected override void Update()
    {
        // Finished orders go first, then the rest are stepped. WatchShow comes after both, so a
        // show that reported during the step has already freed the flag and is not taken for a
        // lost one.
        RemoveHandler();
        StepOrders();
        StepNativeBanners();
        WatchShow();
        if (BannerWanted && BannersAllowed != _bannerUp) ApplyBanner();
    }

    /// <summary>
    /// Removes at most one finished ad order and one finished native order per call; others wait
    /// for the next call, which comes each frame and at the start of the prepare and show methods.
    /// </summary>
    public void RemoveHandler()
    {
        if (AdOrders.Count > 0)
        {
            AdSpace? found = null;
            foreach (var (space, o) in AdOrders)
            {
                if (o.Status == AdProviderStatus.Finished)
                {
                    found = space;
                    break;
                }
            }

            // Acted on after the walk: cancelling may call back into the manager.
            if (found is { } done && AdOrders.TryGetValue(done, out var order))
            {
                Log.Info(AdSpaceNames.Of(done) + "//" + order.Status);
                // Callbacks are cleared before cancelling, so that the cancellation is not
                // reported to a caller whose order is already over.
                order.ClearCallBacks();
                Cancel(done);
                // Cancelling may have led to a new order for the same space, so the entry is
                // removed only if it is still the one found finished.
                if (AdOrders.TryGetValue(done, out var now) && now == order) AdOrders.Remove(done);
            }
        }

        if (NativeBanners.Count > 0)
        {
            AdSpace? found = null;
            foreach (var kv in NativeBanners)
            {
                if (kv.Value.Status != AdProviderStatus.Finished) continue;
                found = kv.Key;
                break;
            }

            if (found is { } done)
            {
                NativeBanners[done].ClearCallBacks();
                Cancel(done);
                NativeBanners.Remove(done);
            }
        }
    }

    public void StepOrders()
    {
        if (AdOrders.Count == 0) return;
        _walkKeys.Clear();
        _walkKeys.AddRange(AdOrders.Keys);
        // A callback may add, replace or remove orders during the walk; the key list is copied first.
        for (int i = 0; i < _walkKeys.Count; i++)
        {
            // Looked up again by key, since an earlier step may have removed or replaced this
            // order after the keys were copied.
            if (AdOrders.TryGetValue(_walkKeys[i], out var order)) order.FrameStep();
        }
    }

    public void StepNativeBanners()
    {
        // The expiry check stands before the early return because the banner on display can
        // outlive its order.
        if (CurrentNativeBanner is not null && Time.RealTime >= _nativeBannerUntil) CurrentNativeBanner = null;
        if (NativeBanners.Count == 0) return;
        _walkKeys.Clear();
        _walkKeys.AddRange(NativeBanners.Keys);
        for (int i = 0; i < _walkKeys.Count; i++)
        {
            if (NativeBanners.TryGetValue(_walkKeys[i], out var order)) order.FrameStep();
        }
    }

    // An auto-show must not hold the flag for the rest of the run: its caller gone while the ad still loads,
    // its order gone without a word, or a network silent for too long.
    private void WatchShow()
    {
        if (!IsShowing) return;
        AdOrders.TryGetValue(_showSpace, out var order);
        bool started = order is { Status: AdProviderStatus.Showing };
        // A caller that has gone matters only before the ad is on screen; once it is showing, the
        // show runs to its normal end or to the watchdog.
        if (!started && _showRequest is { IsValid: false } && order is not null)
        {
            DropDeferredShow(order, "its caller has gone");
            return;
        }

        // A normal end clears IsShowing through its callback, so a missing or finished order with
        // the flag still set means that no report came. Without this the flag would block later
        // auto-shows.
        if (order is null || order.Status == AdProviderStatus.Finished)
        {
            Log.Warning($"ads: the show of {AdSpaceNames.Of(_showSpace)} ended without a report; ready for the next show");
            EndShow();
            return;
        }

        // Measured from the start of AutoShowAd, so waiting for a load counts as well: a show
        // begun at 50 s is given up in the first frame at or after 170 s. Real time is used
        // because AdHold sets the time scale to zero while an ad covers the game.
        if (Time.RealTime - _showSince < ShowWatchdogSeconds) return;
        Log.Warning($"ads: the show of {AdSpaceNames.Of(_showSpace)} had no answer for {ShowWatchdogSeconds} s; given up");
        order.Abandon();
        EndShow();
    }

    /// <summary>
    /// An event can be raised only inside the class that declares it, so these methods let other
    /// code of the assembly raise the manager's events.
    /// </summary>
    internal void RaiseStartShow(string text) => OnStartShow?.Invoke(text);
    internal void RaiseReward(string text) => OnReward?.Invoke(text);
    internal void RaiseClose(string text) => OnClose?.Invoke(text);
    internal void RaiseClick(string text) => OnClick?.Invoke(text);
    internal void RaiseShowError(string text) => OnShowError?.Invoke(text);
}

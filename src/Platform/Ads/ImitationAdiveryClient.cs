/*
 * Imitates an ad network in memory, with loads, shows and listener reports driven by a per-frame
 * dispatcher. Configure must run first, because it creates the scene object whose component calls
 * Dispatch; until then requests are stored but no load finishes and no report runs. A request
 * waits in _loading until its due time, then moves to _loaded or fails as the switches say. Show
 * uses up a loaded placement and hands the screen callbacks that only queue reports. Banners and
 * native ads share the same queue through Schedule.
 */
using System.Text.RegularExpressions;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Timing;

namespace Platform.Ads;

/// <summary>
/// The desktop's Adivery: a load completes after a short real-time delay; every report is queued and run by
/// the client's own per-frame dispatcher on the main loop, in order. Shows go to the imitation ad screens.
/// </summary>
public sealed partial class ImitationAdiveryClient : IAdiveryClient
{
    /// <summary>
    /// Guards _reports and _timed, which callbacks fill and Dispatch empties.
    /// </summary>
    private readonly object _gate = new();
    private readonly Queue<Action> _reports = new();
    private readonly List<(string Id, bool Rewarded, double Due)> _loading = new();
    private readonly HashSet<string> _loaded = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds the kind last accepted for each placement, since Show receives only the id. An id
    /// never requested counts as an interstitial.
    /// </summary>
    private readonly Dictionary<string, bool> _kinds = new(StringComparer.Ordinal);
    private readonly List<AdiveryListener> _listeners = new();
    private readonly List<(double Due, Action Action)> _timed = new();

    public ImitationAdSwitches Switches { get; } = new();
    public bool IsConfigured { get; private set; }

    public void Configure(string appId)
    {
        // The id is checked before the early return, so a malformed one throws even when the
        // client is already configured.
        if (!GuidShape().IsMatch(appId ?? "")) throw new FormatException("the Adivery application id is not a GUID (8-4-4-4-12 hexadecimal digits)");
        if (IsConfigured) return;
        IsConfigured = true;
        var holder = new SceneObject("AdiveryDispatcher");
        // The dispatcher has to outlive scene changes, or pending loads and reports would stop
        // with the scene that created it.
        holder.MarkSurvivesSceneLoad();
        holder.AddComponent(new AdiveryDispatcher(this));
    }

    public void AddListener(AdiveryListener listener) => _listeners.Add(listener);

    public bool IsLoaded(string placementId) => _loaded.Contains(placementId);

    public void RequestInterstitialAd(string placementId) => StartLoad(placementId, false);

    public void RequestRewardedAd(string placementId) => StartLoad(placementId, true);

    private void StartLoad(string id, bool rewarded)
    {
        // A placement already loading keeps its first request: a second one is dropped, even for
        // the other kind, and does not extend the wait.
        foreach (var l in _loading)
        {
            if (l.Id == id) return;
        }

        _kinds[id] = rewarded;
        // With the default delay of 1.5, a request at real time 10 falls due at 11.5 and finishes
        // in the first Dispatch from then on.
        _loading.Add((id, rewarded, Time.RealTime + Switches.LoadSeconds));
    }

    public IBannerAd CreateBanner(string placementId) => new ImitationBannerAd(placementId, Switches, Schedule);

    public INativeAd CreateNativeAd(string placementId) => new ImitationNativeAd(placementId, Switches, Schedule);

    // Banner and native events take the same way as the listener's: queued, then run by the dispatcher.
    private void Schedule(float delaySeconds, Action action)
    {
        lock (_gate) _timed.Add((Time.RealTime + Math.Max(0f, delaySeconds), action));
    }

    public void Show(string placementId)
    {
        bool rewarded = _kinds.TryGetValue(placementId, out var r) && r;
        // The order matters: with ShowError on, Remove is not reached and the ad stays loaded.
        // Otherwise the ad is spent here, even if no screen then takes it, and needs a new
        // request.
        if (Switches.ShowError || !_loaded.Remove(placementId))
        {
            Report(l => l.Error(placementId, "Show failed"));
            return;
        }

        var show = new ImitationAdShow(rewarded ? ImitationAdKind.Rewarded : ImitationAdKind.Interstitial, placementId)
        {
            Finished = () => Report(l =>
            {
                if (rewarded) l.RewardedClosed(placementId, true);
                else l.InterstitialClosed(placementId);
            }),
            Closed = () => Report(l =>
            {
                if (rewarded) l.RewardedClosed(placementId, false);
                else l.InterstitialClosed(placementId);
            }),
            Clicked = () => Report(l =>
            {
                if (rewarded) l.RewardedClicked(placementId);
                else l.InterstitialClicked(placementId);
            }),
            Failed = () => Report(l => l.Error(placementId, "Show failed")),
        };
        if (!ImitationAdScreens.TryPresent(show))
        {
            Report(l => l.Error(placementId, "No screen to show the ad on"));
            return;
        }

        Report(l =>
        {
            if (rewarded) l.RewardedShown(placementId);
            else l.InterstitialShown(placementId);
        });
    }

    private void Report(Action<AdiveryListener> report)
    {
        lock (_gate)
        {
            _reports.Enqueue(() =>
            {
                // Listeners are read when the report runs, so one added after queuing but before
                // the dispatch still hears it. One that throws ends this report for those after
                // it.
                foreach (var l in _listeners) report(l);
            });
        }
    }

    /// <summary>The per-frame dispatcher: finished loads first, then the queued reports in order.</summary>
    internal void Dispatch()
    {
        for (int i = 0; i < _loading.Count; i++)
        {
            var (id, rewarded, due) = _loading[i];
            if (Time.RealTime < due) continue;
            // Stepping the index back keeps the next entry from being skipped: after removing
            // index 0, the old entry 1 sits at 0 and is visited next.
            _loading.RemoveAt(i--);
            // The switches are read when the load falls due, not when it was requested, so a
            // change during the wait decides the outcome.
            if (Switches.LoadFailure is { } failure)
            {
                Report(l => l.Error(id, failure));
                continue;
            }

            _loaded.Add(id);
            Report(l =>
            {
                if (rewarded) l.RewardedLoaded(id);
                else l.InterstitialLoaded(id);
            });
        }

        // Due actions join the queue behind the reports already there, in the order they were
        // scheduled rather than by due time. An action scheduled while the queue drains below
        // waits for the next Dispatch, even with a delay of 0.
        lock (_gate)
        {
            for (int i = 0; i < _timed.Count; i++)
            {
                if (Time.RealTime < _timed[i].Due) continue;
                _reports.Enqueue(_timed[i].Action);
                _timed.RemoveAt(i--);
            }
        }

        // Runs until the queue is empty, so reports queued by a listener go out in the same frame.
        // The lock is released before each call so that a slow listener does not block other
        // threads from queuing.
        while (true)
        {
            Action next;
            lock (_gate)
            {
                if (_reports.Count == 0) return;
                next = _reports.Dequeue();
            }

            try
            {
                next();
            }
            catch (Exception e)
            {
                // A failure is logged and the loop goes on, so one bad report does not hold back
                // those behind it.
                Log.Error($"adivery: a listener failed: {e}");
            }
        }
    }

    [GeneratedRegex("^[0-9a-fA-F]{8}-[0-9a-fA-F]{4}-[0-9a-fA-F]{4}-[0-9a-fA-F]{4}-[0-9a-fA-F]{12}$")]
    private static partial Regex GuidShape();
}

/// <summary>Runs the Adivery imitation's reports once a frame, on the main loop.</summary>
public sealed class AdiveryDispatcher(ImitationAdiveryClient client) : Component
{
    protected override void Update() => client.Dispatch();
}

/*
 * Holds the state, timing and provider lists that an order works with, and picks the best provider
 * from them. A derived order sets the space and times, calls Init, and then advances WaitedSeconds
 * in FrameStep. Ready providers sit in ascending rank, which both selection methods rely on.
 */
using Engine.Diagnostics;

namespace Game.Ads.Mediation;

/// <summary>One request for an ad in one space; the ready providers are kept by rank, the last is the best.</summary>
public abstract class BaseAdOrder
{
    private AdProviderStatus _status = AdProviderStatus.Preparing;
    private string _errors = "";

    public AdProviderStatus Status
    {
        get => _status;
        set
        {
            // Each assignment is logged, even one that repeats the current value, and no
            // transition is refused here.
            Log.Info("AdProviderStatus " + AdSpaceNames.Of(AdSpace) + "//" + value);
            _status = value;
        }
    }

    public float StartTime;
    public float WaitforBest;
    public float TimeOut;
    public AdManager? Manager;
    public bool IsInit;
    public Action<AdSpace, string>? OnPrecachError;
    public readonly SortedDictionary<int, AdProvider> ReadyProviders = new();
    public readonly HashSet<AdProvider> AllProviders = new();
    public AdSpace AdSpace;
    public float WaitedSeconds;

    public string Message { get; protected set; } = "";
    public string Errors => _errors;

    public int CountActiveProviders
    {
        get
        {
            if (Manager?.Config is not { } config) return 0;
            string space = AdSpaceNames.Of(AdSpace);
            int n = 0;
            foreach (var p in AllProviders)
            {
                if (config.CanShowAdSpace(p.Name, space)) n++;
            }

            return n;
        }
    }

    public virtual void Init(AdManager manager)
    {
        this.Manager = manager;
        IsInit = true;
        WaitedSeconds = 0f;
        // WaitforBest and TimeOut must be set before Init. A wait of 8 with a time-out of 5 gives
        // a time-out of 8, so it cannot fall inside the wait.
        TimeOut = MathF.Max(WaitforBest, TimeOut);
    }

    public virtual void FrameStep() { }

    public virtual void ClearCallBacks() { }

    public void AddPrecatheError(string message) => _errors += message + "\n";

    /// <summary>The best-ranked ready provider that may serve the space now, or none.</summary>
    protected AdProvider? BestServing()
    {
        var config = Manager?.Config;
        string space = AdSpaceNames.Of(AdSpace);
        AdProvider? best = null;
        foreach (var kv in ReadyProviders)
        {
            // Ascending order makes the last match the highest: with ranks 2, 5 and 9 where 9 may
            // not serve, 5 is returned. Without a config there is no match.
            if (config is not null && config.CanShowAdSpace(kv.Value.Name, space)) best = kv.Value;
        }

        return best;
    }

    protected (int Rank, AdProvider Provider)? Best()
    {
        // Goes by rank alone, without asking the config; the count test is needed because Last
        // throws on an empty sequence.
        if (ReadyProviders.Count == 0) return null;
        var last = ReadyProviders.Last();
        return (last.Key, last.Value);
    }
}

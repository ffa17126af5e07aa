using Engine.Diagnostics;
using Platform.Ads;

namespace Game.Ads.Integration;

public enum OnComplete
{
    SKIPPED = 0,
    COMPLETED = 1,
    UNKNOWN = 2,
}

/// <summary>
/// One prepared Google placement. The client's thread queues actions and the main loop drains them; one lock
/// covers queueing, the spent flag and the drain's snapshot, so the removal test never sees "spent" without
/// the action that came with it.
/// </summary>
public sealed class GoogleCallBacks : PlacementCallBacks
{
    private readonly object _gate = new();
    private readonly Queue<Action> _actions = new();
    private readonly List<Action> _batch = new();
    private bool _spent;
    private bool _rewardSeen;

    public IGoogleAd? RewardedAd;
    public IGoogleAd? InterstitialAd;

    /// <summary>Real time at which the close was replayed while no reward had come; the grace runs from it.</summary>
    public double? ClosedAt;

    /// <summary>Set by the one completion report of the show.</summary>
    public bool Completed;

    public bool IsShowed
    {
        get
        {
            lock (_gate) return _spent;
        }
    }

    public bool RewardSeen
    {
        get
        {
            lock (_gate) return _rewardSeen;
        }
    }

    public void AddAction(Action action, bool spend = false)
    {
        lock (_gate)
        {
            _actions.Enqueue(action);
            if (spend) _spent = true;
        }
    }

    /// <summary>The reward replaces whatever waits (a close queued in the same frame), then spends the entry.</summary>
    public void Reward(Action completion)
    {
        lock (_gate)
        {
            _rewardSeen = true;
            _actions.Clear();
            _actions.Enqueue(completion);
            _spent = true;
        }
    }

    public void Clear()
    {
        lock (_gate) _actions.Clear();
    }

    public void Destroy()
    {
        RewardedAd?.Destroy();
        InterstitialAd?.Destroy();
    }

    /// <summary>
    /// Runs the actions queued before the call; false if there were none, with <paramref name="spentAndEmpty"/>
    /// telling whether the entry is used up. A failing action is logged and the rest still run.
    /// </summary>
    public bool Drain(out bool spentAndEmpty)
    {
        _batch.Clear();
        lock (_gate)
        {
            spentAndEmpty = _actions.Count == 0 && _spent;
            while (_actions.Count > 0) _batch.Add(_actions.Dequeue());
        }

        if (_batch.Count == 0) return false;
        foreach (var action in _batch)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Error($"google ads: a report for {PlacementId} failed: {e}");
            }
        }

        _batch.Clear();
        return true;
    }
}

/*
 * Runs one ad request through the states Preparing, Loaded, Showing and Finished. Providers report
 * into the ready list, FrameStep ends the wait, and Show hands the ad to the best provider
 * together with this order's own methods as callbacks. Those callbacks end the order or, in
 * ShowError, move on to the next provider. Status guards the steps, and each change of it is made
 * before the matching On callback is invoked.
 */
using Engine.Diagnostics;
using Engine.Timing;

namespace Game.Ads.Mediation;

/// <summary>
/// Collects the providers that load within the space's wait, shows the best one, falls back down the ready
/// list when showing fails, and gives up at its time-out.
/// </summary>
public sealed class AdOrder : BaseAdOrder
{
    public Action<AdSpace, string>? OnLoad;
    public Action<AdSpace>? OnFinish;
    public Action<AdSpace>? OnClose;
    public Action<AdSpace>? OnClick;
    public Action<AdSpace, string>? OnShowError;
    public Action<AdSpace, string>? OnNotLoaded;

    public AdProvider? ShowProvider { get; private set; }

    public void ProviderPrecached(AdProvider provider, AdSpace adSpace)
    {
        // Loads are still accepted in Loaded, so a better provider can join after OnLoad has
        // fired: with rank 2 announced and rank 5 arriving later, Show takes 5 if the
        // configuration lets it serve.
        if (Status is AdProviderStatus.Showing or AdProviderStatus.Finished) return;
        int rank = provider.Priority;
        if (ReadyProviders.TryGetValue(rank, out var holder))
        {
            AddPrecatheError(provider.Name + " try to add same priority ID that Added Befor by " + holder.Name);
            return;
        }

        ReadyProviders.Add(rank, provider);
    }

    public void ProviderPrecacheError(AdProvider provider, AdSpace adSpace, string message)
    {
        // A failure is only recorded for the time-out message; even if no provider is left to wait
        // for, the order stays in Preparing until TimeOut.
        if (Status != AdProviderStatus.Preparing) return;
        AddPrecatheError("ProviderName: " + provider.Name + " _Error: " + message);
    }

    public override void FrameStep()
    {
        if (Status != AdProviderStatus.Preparing) return;
        // Real time: the wait goes on while the game is held.
        WaitedSeconds += Time.UnscaledDeltaTime;
        // With WaitforBest 3 and TimeOut 10, a provider ready at 1 second is held until 3. If none
        // is ready then, the first to arrive is taken on the next step, and at 10 the order fails.
        // Best is tested first, so an ad ready on that last step still wins.
        if (WaitedSeconds < WaitforBest) return;
        if (Best() is { } best)
        {
            string text = $"Provider Name:{best.Provider.Name} Priority:{best.Rank}";
            Status = AdProviderStatus.Loaded;
            OnLoad?.Invoke(AdSpace, text);
        }
        else if (WaitedSeconds >= TimeOut)
        {
            Status = AdProviderStatus.Finished;
            Message = "Timeout!\n" + Errors;
            Cancel();
            OnPrecachError?.Invoke(AdSpace, Message);
        }
    }

    public void Show()
    {
        switch (Status)
        {
            case AdProviderStatus.Preparing:
                Log.Info("status=>" + Status);
                return;
            case AdProviderStatus.Loaded:
                // Chosen afresh with the space check that Best does not make, so it may differ
                // from the provider named to OnLoad, or be null.
                ShowProvider = BestServing();
                if (ShowProvider is { } p)
                {
                    // Set before p.Show, because Finish and Click ignore whatever arrives outside
                    // Showing, even a callback made during that call.
                    Status = AdProviderStatus.Showing;
                    p.Show(AdSpace, Finish, Close, Click, ShowError, NotLoaded);
                    Manager?.RaiseStartShow(p.Name + " " + AdSpaceNames.Of(AdSpace));
                }
                else
                {
                    string t = $"ReadyProviders is Empty {AdSpaceNames.Of(AdSpace)}";
                    Status = AdProviderStatus.Finished;
                    Cancel();
                    OnShowError?.Invoke(AdSpace, t);
                    Manager?.RaiseShowError("showProvider null " + AdSpaceNames.Of(AdSpace) + " " + t);
                }

                return;
            case AdProviderStatus.Showing:
                // A second show must not end the ad being watched; the manager answers its caller.
                Log.Warning($"ads: {AdSpaceNames.Of(AdSpace)} is already showing; second show ignored");
                return;
            default:
            {
                string t = $"Not ready to Show {AdSpaceNames.Of(AdSpace)} status:{Status}";
                Status = AdProviderStatus.Finished;
                Cancel();
                OnShowError?.Invoke(AdSpace, t);
                Manager?.RaiseShowError(AdSpaceNames.Of(AdSpace) + " " + t);
                return;
            }
        }
    }

    public void ShowError(AdProvider provider, AdSpace adSpace, string message)
    {
        // The manager is told of late failures too, while OnShowError fires only when no ready
        // provider can take over.
        Manager?.RaiseShowError(provider.Name + " " + AdSpaceNames.Of(adSpace) + " " + message);
        if (Status == AdProviderStatus.Preparing)
        {
            Log.Info("ShowError AdProviderStatus.Preparing");
            return;
        }

        if (Status == AdProviderStatus.Finished)
        {
            Log.Info("ShowError AdProviderStatus.Finished");
            return;
        }

        foreach (var kv in ReadyProviders)
        {
            // Matched by reference, since Priority is read anew and may no longer equal the stored
            // key. Removing inside the foreach works only because break follows at once.
            if (ReferenceEquals(kv.Value, provider))
            {
                ReadyProviders.Remove(kv.Key);
                break;
            }
        }

        if (BestServing() is { } next)
        {
            next.Show(this.AdSpace, Finish, Close, Click, ShowError, NotLoaded);
            Manager?.RaiseStartShow(next.Name + " " + AdSpaceNames.Of(this.AdSpace));
            return;
        }

        Status = AdProviderStatus.Finished;
        Cancel();
        OnShowError?.Invoke(this.AdSpace, message);
    }

    public void Finish(AdProvider provider, AdSpace adSpace)
    {
        // Once this has set Finished, a Close that follows for the same ad returns early and
        // OnClose stays silent.
        if (Status != AdProviderStatus.Showing) return;
        Status = AdProviderStatus.Finished;
        Cancel();
        OnFinish?.Invoke(adSpace);
        Manager?.RaiseReward(provider.Name + " " + AdSpaceNames.Of(adSpace));
    }

    public void Close(AdProvider provider, AdSpace adSpace)
    {
        if (Status == AdProviderStatus.Finished) return;
        Status = AdProviderStatus.Finished;
        Cancel();
        OnClose?.Invoke(adSpace);
        Manager?.RaiseClose(provider.Name + " " + AdSpaceNames.Of(adSpace));
    }

    public void Click(AdProvider provider, AdSpace adSpace)
    {
        if (Status != AdProviderStatus.Showing) return;
        OnClick?.Invoke(adSpace);
        Manager?.RaiseClick(provider.Name + " " + AdSpaceNames.Of(adSpace));
    }

    public void NotLoaded(AdSpace adSpace, string message)
    {
        Status = AdProviderStatus.Finished;
        Cancel();
        OnNotLoaded?.Invoke(adSpace, message);
    }

    /// <summary>Ends an order whose network never reported back; nobody is called.</summary>
    public void Abandon()
    {
        ClearCallBacks();
        if (Status != AdProviderStatus.Finished) Status = AdProviderStatus.Finished;
        Cancel();
    }

    public void Cancel()
    {
        // Callers in this class set Finished first, so ProviderPrecached and ShowError return
        // before touching the dictionary; changing it during this loop would make the enumerator
        // throw.
        foreach (var kv in ReadyProviders) Manager?.Cancel(kv.Value, AdSpace);
    }

    public override void ClearCallBacks()
    {
        OnPrecachError = null;
        OnLoad = null;
        OnFinish = null;
        OnClose = null;
        OnClick = null;
        OnShowError = null;
        OnNotLoaded = null;
    }
}

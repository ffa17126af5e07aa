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

    public AdProvider? showProvider { get; private set; }

    public void ProviderPrecached(AdProvider provider, AdSpace adSpace)
    {
        if (status is AdProviderStatus.Showing or AdProviderStatus.Finished) return;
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
        if (status != AdProviderStatus.Preparing) return;
        AddPrecatheError("ProviderName: " + provider.Name + " _Error: " + message);
    }

    public override void FrameStep()
    {
        if (status != AdProviderStatus.Preparing) return;
        // Real time: the wait goes on while the game is held.
        time += Time.UnscaledDeltaTime;
        if (time < WaitforBest) return;
        if (Best() is { } best)
        {
            string text = $"Provider Name:{best.Provider.Name} Priority:{best.Rank}";
            status = AdProviderStatus.Loaded;
            OnLoad?.Invoke(adSpace, text);
        }
        else if (time >= TimeOut)
        {
            status = AdProviderStatus.Finished;
            Message = "Timeout!\n" + errors;
            Cancel();
            OnPrecachError?.Invoke(adSpace, Message);
        }
    }

    public void Show()
    {
        switch (status)
        {
            case AdProviderStatus.Preparing:
                Log.Info("status=>" + status);
                return;
            case AdProviderStatus.Loaded:
                showProvider = BestServing();
                if (showProvider is { } p)
                {
                    status = AdProviderStatus.Showing;
                    p.Show(adSpace, Finish, Close, Click, ShowError, NotLoaded);
                    manager?.RaiseStartShow(p.Name + " " + AdSpaceNames.Of(adSpace));
                }
                else
                {
                    string t = $"ReadyProviders is Empty {AdSpaceNames.Of(adSpace)}";
                    status = AdProviderStatus.Finished;
                    Cancel();
                    OnShowError?.Invoke(adSpace, t);
                    manager?.RaiseShowError("showProvider null " + AdSpaceNames.Of(adSpace) + " " + t);
                }

                return;
            case AdProviderStatus.Showing:
                // A second show must not end the ad being watched; the manager answers its caller.
                Log.Warning($"ads: {AdSpaceNames.Of(adSpace)} is already showing; second show ignored");
                return;
            default:
            {
                string t = $"Not ready to Show {AdSpaceNames.Of(adSpace)} status:{status}";
                status = AdProviderStatus.Finished;
                Cancel();
                OnShowError?.Invoke(adSpace, t);
                manager?.RaiseShowError(AdSpaceNames.Of(adSpace) + " " + t);
                return;
            }
        }
    }

    public void ShowError(AdProvider provider, AdSpace adSpace, string message)
    {
        manager?.RaiseShowError(provider.Name + " " + AdSpaceNames.Of(adSpace) + " " + message);
        if (status == AdProviderStatus.Preparing)
        {
            Log.Info("ShowError AdProviderStatus.Preparing");
            return;
        }

        if (status == AdProviderStatus.Finished)
        {
            Log.Info("ShowError AdProviderStatus.Finished");
            return;
        }

        foreach (var kv in ReadyProviders)
        {
            if (ReferenceEquals(kv.Value, provider))
            {
                ReadyProviders.Remove(kv.Key);
                break;
            }
        }

        if (BestServing() is { } next)
        {
            next.Show(this.adSpace, Finish, Close, Click, ShowError, NotLoaded);
            manager?.RaiseStartShow(next.Name + " " + AdSpaceNames.Of(this.adSpace));
            return;
        }

        status = AdProviderStatus.Finished;
        Cancel();
        OnShowError?.Invoke(this.adSpace, message);
    }

    public void Finish(AdProvider provider, AdSpace adSpace)
    {
        if (status != AdProviderStatus.Showing) return;
        status = AdProviderStatus.Finished;
        Cancel();
        OnFinish?.Invoke(adSpace);
        manager?.RaiseReward(provider.Name + " " + AdSpaceNames.Of(adSpace));
    }

    public void Close(AdProvider provider, AdSpace adSpace)
    {
        if (status == AdProviderStatus.Finished) return;
        status = AdProviderStatus.Finished;
        Cancel();
        OnClose?.Invoke(adSpace);
        manager?.RaiseClose(provider.Name + " " + AdSpaceNames.Of(adSpace));
    }

    public void Click(AdProvider provider, AdSpace adSpace)
    {
        if (status != AdProviderStatus.Showing) return;
        OnClick?.Invoke(adSpace);
        manager?.RaiseClick(provider.Name + " " + AdSpaceNames.Of(adSpace));
    }

    public void NotLoaded(AdSpace adSpace, string message)
    {
        status = AdProviderStatus.Finished;
        Cancel();
        OnNotLoaded?.Invoke(adSpace, message);
    }

    /// <summary>Ends an order whose network never reported back; nobody is called.</summary>
    public void Abandon()
    {
        ClearCallBacks();
        if (status != AdProviderStatus.Finished) status = AdProviderStatus.Finished;
        Cancel();
    }

    public void Cancel()
    {
        foreach (var kv in ReadyProviders) manager?.Cancel(kv.Value, adSpace);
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

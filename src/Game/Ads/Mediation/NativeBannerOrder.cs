/*
 * Collects the adapters that have a native banner ready and reports one result for the request.
 * Adapters call ProviderPrecached or ProviderPrecacheError as they answer; FrameStep, run while
 * the status is Preparing, gives them WaitforBest seconds and then delivers the best one, or fails
 * at TimeOut.
 */
using Engine.Diagnostics;
using Engine.Timing;

namespace Game.Ads.Mediation;

/// <summary>A native-banner request; nothing in the game starts one.</summary>
public sealed class NativeBannerOrder : BaseAdOrder
{
    public Action<AdSpace, string, NativeBanner?>? OnLoad;
    public Action<NativeBanner>? OnNativeBanner;

    public void ProviderPrecached(AdProvider provider, AdSpace adSpace, NativeBanner banner)
    {
        int rank = provider.Priority;
        // The priority is the key, so two adapters cannot share one: the first keeps its place and
        // the later one is recorded as an error.
        if (ReadyProviders.TryGetValue(rank, out var holder))
        {
            AddPrecatheError(provider.Name + " try to add same priority ID that Added Befor by " + holder.Name);
            return;
        }

        ReadyProviders.Add(rank, provider);
        Log.Info("ReadyProviders.Count" + ReadyProviders.Count);
    }

    public void ProviderPrecacheError(AdProvider provider, AdSpace adSpace, string message)
    {
        Log.Info("ProviderPrecacheError=>" + provider.Name + "//isInit:" + (IsInit ? "True" : "False") + "//" + message);
        if (IsInit) AddPrecatheError("ProviderName: " + provider.Name + " _Error: " + message);
    }

    public override void FrameStep()
    {
        if (Status != AdProviderStatus.Preparing) return;
        WaitedSeconds += Time.DeltaTime;
        // With WaitforBest 2 and TimeOut 10, a banner ready at 0.5 s is held until 2 s in case a
        // better one comes; one ready at 5 s goes out on the next step.
        if (WaitedSeconds < WaitforBest) return;
        if (Best() is { } best)
        {
            // Set before the callback, so a step made from inside it returns at once.
            Status = AdProviderStatus.Finished;
            OnLoad?.Invoke(AdSpace, $"Provider Name:{best.Provider.Name} Priority:{best.Rank}", best.Provider.NativeBanner);
        }
        else if (WaitedSeconds >= TimeOut)
        {
            Status = AdProviderStatus.Finished;
            Message = "Timeout!\n" + Errors;
            OnPrecachError?.Invoke(AdSpace, Message);
        }
    }

    public override void ClearCallBacks()
    {
        OnLoad = null;
        OnNativeBanner = null;
        OnPrecachError = null;
    }
}

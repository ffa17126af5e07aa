using Engine.Diagnostics;
using Engine.Context;
using Game.Ads.Integration;
using Platform.Purchasing;

namespace Game.Store;

/// <summary>Chooses the purchasing module: the game's own, except for a gateway build outside Iran.</summary>
public static class PurchasingModuleSelection
{
    // One per run: the module the run's store was made with.
    private sealed class Chosen
    {
        public IPurchasingModule? Module;
    }

    /// <summary>The module last chosen.</summary>
    public static IPurchasingModule? PurchasingModule
    {
        get => RunState.Current.Find<Chosen>()?.Module;
        private set => RunState.Current.Get<Chosen>().Module = value;
    }

    public static IPurchasingModule GetPurchasingModule()
    {
        if (IABConfig.Instance.AppStore != CustomAppStore.Zarinpal || AndroidSpecific.IsInsideCountry())
        {
            PurchasingModule = CustomPurchasingModule.Instance();
        }
        else
        {
            Log.Info("StandardPurchasingModule");
            PurchasingModule = StandardPurchasingModule.Instance();
        }

        return PurchasingModule;
    }
}

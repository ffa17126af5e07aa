using Engine.Diagnostics;
using Engine.Hosting;
using Game.Ads.Integration;
using Platform.Purchasing;

namespace Game.Store;

/// <summary>Chooses the purchasing module: the game's own, except for a gateway build outside Iran.</summary>
public static class PurchasingModuleSelection
{
    static PurchasingModuleSelection() => EngineState.RegisterReset(() => PurchasingModule = null);

    /// <summary>The module last chosen.</summary>
    public static IPurchasingModule? PurchasingModule { get; private set; }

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

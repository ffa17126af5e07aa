using Engine.Diagnostics;

namespace Platform.Purchasing;

/// <summary>
/// The framework's own stores, for builds that sell through none of the custom ones. None of them exists on the
/// desktop, so its store reports purchasing as unavailable.
/// </summary>
public sealed class StandardPurchasingModule : PurchasingModule
{
    public const string StoreName = "Standard";

    // One per run: configuring a module holds its binder, so two runs must not share one.
    private sealed class Shared
    {
        public readonly StandardPurchasingModule Module = new();
    }

    private StandardPurchasingModule()
    {
    }

    public static StandardPurchasingModule Instance() => Engine.Context.RunState.Current.Get<Shared>().Module;

    public override void Configure() => RegisterStore(StoreName, new UnavailableStore());

    private sealed class UnavailableStore : IStore
    {
        public void Initialize(IStoreCallback callback)
        {
            Log.Warning("purchasing: the standard stores are not available on this platform");
            callback.OnSetupFailed(InitializationFailureReason.PurchasingUnavailable);
        }

        public void RetrieveProducts(IReadOnlyList<ProductDefinition> products)
        {
        }

        public void Purchase(ProductDefinition product, string developerPayload)
        {
        }

        public void FinishTransaction(ProductDefinition product, string transactionId)
        {
        }
    }
}

/*
 * Turns calls on a local store into events, so a listener must subscribe before the outcome is
 * raised. Init decides whether billing is supported, and until it succeeds the other calls raise
 * their failure event. Fault switches are read at each call and may replace the real outcome.
 * Callbacks carry no request id, so two queries of the same kind cannot be told apart by their
 * events.
 */
using Engine.Diagnostics;
using Engine.Core;
using Engine.Threading;

namespace Platform.Billing;

/// <summary>The Myket billing plugin on the desktop, backed by a <see cref="StandInStore"/>; its events come on the main loop.</summary>
public sealed class StandInMyketBilling(StandInStore store) : IMyketBilling
{
    private bool _supported;

    public event Action? BillingSupported;
    public event Action<string>? BillingNotSupported;
    public event Action<IReadOnlyList<SkuInfo>>? QuerySkuDetailsSucceeded;
    public event Action<string>? QuerySkuDetailsFailed;
    public event Action<IReadOnlyList<StorePurchase>>? QueryPurchasesSucceeded;
    public event Action<string>? QueryPurchasesFailed;
    public event Action<StorePurchase>? PurchaseSucceeded;
    public event Action<string>? PurchaseFailed;
    public event Action<StorePurchase>? ConsumeSucceeded;
    public event Action<string>? ConsumeFailed;

    public void Init(string publicKey)
    {
        _supported = !store.Faults.CannotConnect;
        // Posting lets a listener that subscribes right after Init, before the loop runs the post,
        // still hear the outcome.
        if (_supported) MainLoop.Post(() => BillingSupported?.Invoke());
        else MainLoop.Post(() => BillingNotSupported?.Invoke("Myket is not installed"));
    }

    public void QuerySkuDetails(string[] productIds)
    {
        if (!_supported) { MainLoop.Post(() => QuerySkuDetailsFailed?.Invoke("billing is not supported")); return; }
        if (store.Faults.ProductQueryFailures > 0)
        {
            // Lowered at the call, not when the event is raised, so with 1 left two queries in a
            // row give one failure and one success.
            store.Faults.ProductQueryFailures--;
            MainLoop.Post(() => QuerySkuDetailsFailed?.Invoke("the product query failed"));
            return;
        }

        // The products are looked up when the posted action runs, so the catalogue is read then
        // and not at the call.
        MainLoop.Post(() => QuerySkuDetailsSucceeded?.Invoke(store.Skus(productIds)));
    }

    public void QueryPurchases()
    {
        if (!_supported) { MainLoop.Post(() => QueryPurchasesFailed?.Invoke("billing is not supported")); return; }
        switch (store.Faults.PurchaseQuery)
        {
            case PurchaseQueryAnswer.Fail:
                MainLoop.Post(() => QueryPurchasesFailed?.Invoke("the purchase query failed"));
                break;
            case PurchaseQueryAnswer.Silent:
                Log.Info("store stand-in: Myket leaves the purchase query unanswered");
                // No event follows, so a caller needs its own time limit to get past this case.
                break;
            case PurchaseQueryAnswer.Slow:
                RealTimeout.After(store.Faults.SlowSeconds, () => QueryPurchasesSucceeded?.Invoke(store.Owned));
                break;
            default:
                MainLoop.Post(() => QueryPurchasesSucceeded?.Invoke(store.Owned));
                break;
        }
    }

    public void Purchase(string productId, string developerPayload)
    {
        if (!_supported) { MainLoop.Post(() => PurchaseFailed?.Invoke("billing is not supported")); return; }
        store.Buy(productId, developerPayload, result =>
        {
            // Raised directly because the store already delivers this result on the main loop. A
            // successful result carries the signed purchase, hence the non-null assertion.
            if (result.Succeeded) PurchaseSucceeded?.Invoke(result.Data!);
            else PurchaseFailed?.Invoke(result.Message);
        });
    }

    public void Consume(string productId)
    {
        // Fails before the store is touched, so the purchase stays owned and can be consumed
        // later.
        if (!_supported || store.Faults.ConsumeFails) { MainLoop.Post(() => ConsumeFailed?.Invoke("the consume failed")); return; }
        // Matches by product, not by token, and takes the first match only: two held records of
        // one product need two calls.
        var consumed = store.Consume(r => r.ProductId == productId);
        if (consumed is null) MainLoop.Post(() => ConsumeFailed?.Invoke($"'{productId}' is not owned"));
        else MainLoop.Post(() => ConsumeSucceeded?.Invoke(consumed));
    }
}

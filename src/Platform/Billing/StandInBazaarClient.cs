/*
 * Answers billing calls from a local store, with each outcome going to the callback passed in.
 * Connect has to succeed first, as the other operations fail while the connection flag is off.
 * Each call then consults the store's fault switches, which can turn it into a failure, a delay or
 * silence, before it touches products or purchases. Most answers are posted to the main loop, so a
 * callback does not run inside the call that asked for it.
 */
using Engine.Diagnostics;
using Engine.Core;

namespace Platform.Billing;

/// <summary>The Cafe Bazaar billing client on the desktop, backed by a <see cref="StandInStore"/>.</summary>
public sealed class StandInBazaarClient(StandInStore store) : IBazaarBillingClient
{
    private bool _connected;

    public void Connect(Action<BillingResult<bool>> done)
    {
        // Decided anew at each Connect, so clearing the fault and connecting again is enough to
        // recover.
        _connected = !store.Faults.CannotConnect;
        StandInStore.Answer(done, _connected ? BillingResult<bool>.Success(true) : BillingResult<bool>.Failure("Cafe Bazaar is not installed"));
    }

    public void GetSkuDetails(string[] productIds, Action<BillingResult<IReadOnlyList<SkuInfo>>> done)
    {
        if (!_connected) { StandInStore.Answer(done, BillingResult<IReadOnlyList<SkuInfo>>.Failure("not connected")); return; }
        if (store.Faults.ProductQueryFailures > 0)
        {
            // Counts down per failed query: with 2, two queries fail and the third succeeds.
            // Queries made while disconnected use none up.
            store.Faults.ProductQueryFailures--;
            StandInStore.Answer(done, BillingResult<IReadOnlyList<SkuInfo>>.Failure("the product query failed"));
            return;
        }

        StandInStore.Answer(done, BillingResult<IReadOnlyList<SkuInfo>>.Success(store.Skus(productIds)));
    }

    public void GetPurchases(Action<BillingResult<IReadOnlyList<StorePurchase>>> done)
    {
        if (!_connected) { StandInStore.Answer(done, BillingResult<IReadOnlyList<StorePurchase>>.Failure("not connected")); return; }
        switch (store.Faults.PurchaseQuery)
        {
            case PurchaseQueryAnswer.Fail:
                StandInStore.Answer(done, BillingResult<IReadOnlyList<StorePurchase>>.Failure("the purchase query failed"));
                break;
            case PurchaseQueryAnswer.Silent:
                Log.Info("store stand-in: Bazaar leaves the purchase query unanswered");
                break;
            case PurchaseQueryAnswer.Slow:
                // The owned list is read when the delay ends, so it includes purchases made or
                // consumed during the wait.
                RealTimeout.After(store.Faults.SlowSeconds, () => done(BillingResult<IReadOnlyList<StorePurchase>>.Success(store.Owned)));
                break;
            default:
                StandInStore.Answer(done, BillingResult<IReadOnlyList<StorePurchase>>.Success(store.Owned));
                break;
        }
    }

    public void Purchase(string productId, string developerPayload, Action<BillingResult<StorePurchase>> done)
    {
        if (!_connected) { StandInStore.Answer(done, BillingResult<StorePurchase>.Failure("not connected")); return; }
        // The store posts the outcome itself, including its refusals, so nothing is answered here.
        store.Buy(productId, developerPayload, done);
    }

    public void Consume(string purchaseToken, Action<BillingResult<bool>> done)
    {
        if (!_connected || store.Faults.ConsumeFails)
        {
            StandInStore.Answer(done, BillingResult<bool>.Failure("the consume failed"));
            return;
        }

        // The purchase is removed before the answer is posted, so repeating the same token gets
        // "no such purchase".
        bool found = store.Consume(r => r.PurchaseToken == purchaseToken) is not null;
        StandInStore.Answer(done, found ? BillingResult<bool>.Success(true) : BillingResult<bool>.Failure("no such purchase"));
    }

    public void Disconnect()
    {
        // Only later calls are refused; answers already posted and a slow query still under way
        // reach their callbacks.
        _connected = false;
        Log.Info("store stand-in: Bazaar client disconnected");
    }
}

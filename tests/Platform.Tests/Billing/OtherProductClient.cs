using Platform.Billing;

namespace Platform.Tests.Billing;

/// <summary>A Cafe Bazaar client that sells <paramref name="sold"/> whatever it is asked for.</summary>
internal sealed class OtherProductClient(IBazaarBillingClient inner, string sold) : IBazaarBillingClient
{
    public void Connect(Action<BillingResult<bool>> done) => inner.Connect(done);
    /// <summary>
    /// Forwarded with the ids as asked, so the catalogue looks normal and the swap shows up only
    /// when something is bought.
    /// </summary>
    public void GetSkuDetails(string[] productIds, Action<BillingResult<IReadOnlyList<SkuInfo>>> done) => inner.GetSkuDetails(productIds, done);
    public void GetPurchases(Action<BillingResult<IReadOnlyList<StorePurchase>>> done) => inner.GetPurchases(done);
    /// <summary>
    /// The requested id is dropped, while payload and callback are kept. With sold set to
    /// gold_pack_1, a request for token_pack_1 returns the inner client's record for gold_pack_1.
    /// </summary>
    public void Purchase(string productId, string developerPayload, Action<BillingResult<StorePurchase>> done) => inner.Purchase(sold, developerPayload, done);
    public void Consume(string purchaseToken, Action<BillingResult<bool>> done) => inner.Consume(purchaseToken, done);
    public void Disconnect() => inner.Disconnect();
}

/// <summary>A Myket plugin that sells <paramref name="sold"/> whatever it is asked for.</summary>
internal sealed class OtherProductPlugin(IMyketBilling inner, string sold) : IMyketBilling
{
    /// <summary>
    /// The events have no storage here: handlers are added to and removed from the inner plugin
    /// directly. The adapter therefore hears the inner plugin's answers, and unsubscribing with the
    /// same delegate works as usual.
    /// </summary>
    public event Action BillingSupported { add => inner.BillingSupported += value; remove => inner.BillingSupported -= value; }
    public event Action<string> BillingNotSupported { add => inner.BillingNotSupported += value; remove => inner.BillingNotSupported -= value; }
    public event Action<IReadOnlyList<SkuInfo>> QuerySkuDetailsSucceeded { add => inner.QuerySkuDetailsSucceeded += value; remove => inner.QuerySkuDetailsSucceeded -= value; }
    public event Action<string> QuerySkuDetailsFailed { add => inner.QuerySkuDetailsFailed += value; remove => inner.QuerySkuDetailsFailed -= value; }
    public event Action<IReadOnlyList<StorePurchase>> QueryPurchasesSucceeded { add => inner.QueryPurchasesSucceeded += value; remove => inner.QueryPurchasesSucceeded -= value; }
    public event Action<string> QueryPurchasesFailed { add => inner.QueryPurchasesFailed += value; remove => inner.QueryPurchasesFailed -= value; }
    public event Action<StorePurchase> PurchaseSucceeded { add => inner.PurchaseSucceeded += value; remove => inner.PurchaseSucceeded -= value; }
    public event Action<string> PurchaseFailed { add => inner.PurchaseFailed += value; remove => inner.PurchaseFailed -= value; }
    public event Action<StorePurchase> ConsumeSucceeded { add => inner.ConsumeSucceeded += value; remove => inner.ConsumeSucceeded -= value; }
    public event Action<string> ConsumeFailed { add => inner.ConsumeFailed += value; remove => inner.ConsumeFailed -= value; }

    public void Init(string publicKey) => inner.Init(publicKey);
    public void QuerySkuDetails(string[] productIds) => inner.QuerySkuDetails(productIds);
    public void QueryPurchases() => inner.QueryPurchases();
    /// <summary>
    /// This call returns nothing; the record for the swapped product reaches the adapter through
    /// the forwarded PurchaseSucceeded event.
    /// </summary>
    public void Purchase(string productId, string developerPayload) => inner.Purchase(sold, developerPayload);
    public void Consume(string productId) => inner.Consume(productId);
}

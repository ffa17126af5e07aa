namespace Platform.Billing;

/// <summary>
/// The Myket billing plugin: five calls, whose outcomes come back as events, raised on the main loop.
/// </summary>
public interface IMyketBilling
{
    event Action BillingSupported;
    event Action<string> BillingNotSupported;
    event Action<IReadOnlyList<SkuInfo>> QuerySkuDetailsSucceeded;
    event Action<string> QuerySkuDetailsFailed;
    event Action<IReadOnlyList<StorePurchase>> QueryPurchasesSucceeded;
    event Action<string> QueryPurchasesFailed;
    event Action<StorePurchase> PurchaseSucceeded;
    event Action<string> PurchaseFailed;
    event Action<StorePurchase> ConsumeSucceeded;
    event Action<string> ConsumeFailed;

    void Init(string publicKey);
    void QuerySkuDetails(string[] productIds);
    void QueryPurchases();
    void Purchase(string productId, string developerPayload);
    void Consume(string productId);
}

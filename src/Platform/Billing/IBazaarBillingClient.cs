namespace Platform.Billing;

/// <summary>
/// The Cafe Bazaar billing client. Created with the store's public key for its signature check; every
/// operation completes once, on the main loop.
/// </summary>
public interface IBazaarBillingClient
{
    void Connect(Action<BillingResult<bool>> done);

    /// <summary>Details of the in-app products with these ids.</summary>
    void GetSkuDetails(string[] productIds, Action<BillingResult<IReadOnlyList<SkuInfo>>> done);

    /// <summary>Every purchase the user still owns.</summary>
    void GetPurchases(Action<BillingResult<IReadOnlyList<StorePurchase>>> done);

    void Purchase(string productId, string developerPayload, Action<BillingResult<StorePurchase>> done);

    void Consume(string purchaseToken, Action<BillingResult<bool>> done);

    void Disconnect();
}

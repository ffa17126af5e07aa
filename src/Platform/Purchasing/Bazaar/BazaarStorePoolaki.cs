using Platform.Billing;

namespace Platform.Purchasing.Bazaar;

/// <summary>
/// Sells through Cafe Bazaar, whose client answers each call once through a callback. An owned purchase is
/// reported with its signed text as the receipt and its token as the transaction, which consuming takes back.
/// </summary>
public sealed class BazaarStorePoolaki : AppStoreAdapter<BazaarStorePoolaki>
{
    public const float PurchaseQueryTimeoutSeconds = 5f;

    private readonly IBazaarBillingClient _payment;

    public BazaarStorePoolaki(string rsa, IBazaarBillingClient payment) : base(rsa) => _payment = payment;

    protected override string StoreName => "Bazaar";

    protected override float PurchaseQueryTimeout => PurchaseQueryTimeoutSeconds;

    protected override void Connect(Action<string?> done) => _payment.Connect(result =>
    {
        if (result.Succeeded) AppDomain.CurrentDomain.ProcessExit += (_, _) => _payment.Disconnect();
        done(result.Succeeded ? null : result.Message);
    });

    protected override void QueryStoreProducts(string[] ids, Action<IReadOnlyList<SkuInfo>> succeeded, Action<string> failed) =>
        _payment.GetSkuDetails(ids, result => Answer(result, succeeded, failed));

    protected override void QueryOwnedPurchases(Action<IReadOnlyList<StorePurchase>> succeeded, Action<string> failed) =>
        _payment.GetPurchases(result => Answer(result, succeeded, failed));

    protected override void StartPurchase(string productId, string developerPayload, Action<StorePurchase> succeeded, Action<string> failed) =>
        _payment.Purchase(productId, developerPayload, result => Answer(result, succeeded, failed));

    public override void FinishTransaction(ProductDefinition product, string transactionId) => _payment.Consume(transactionId, result =>
    {
        // A failed consume leaves the purchase owned: it comes back at the next start, with the same token.
        if (!result.Succeeded) Engine.Diagnostics.Log.Warning($"Bazaar: consuming '{product.StoreSpecificId}' failed: {result.Message}");
    });

    protected override ProductDescription Describe(SkuInfo sku, ProductMetadata metadata, StorePurchase? owned) =>
        new(sku.ProductId, metadata, owned?.OriginalJson ?? "", owned?.PurchaseToken ?? "", ProductType.Consumable);

    protected override (string Receipt, string TransactionId) ReceiptOf(StorePurchase purchase) => (purchase.OriginalJson, purchase.PurchaseToken);

    private static void Answer<T>(BillingResult<T> result, Action<T> succeeded, Action<string> failed)
    {
        if (result.Succeeded) succeeded(result.Data!);
        else failed(result.Message);
    }
}

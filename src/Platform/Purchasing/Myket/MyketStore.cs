using Engine.Diagnostics;
using Platform.Billing;

namespace Platform.Purchasing.Myket;

/// <summary>
/// Sells through Myket, whose plugin answers through events; each call keeps the handlers of its answer until
/// the event comes. An owned purchase is reported with its token as the receipt and its order id as the
/// transaction; consuming goes by product id. A purchase without a payload is taken, as the plugin may drop it.
/// </summary>
public sealed class MyketStore : AppStoreAdapter<MyketStore>
{
    public const float PurchaseQueryTimeoutSeconds = 4f;

    private const string PersianZeroWord = "صفر";

    private readonly IMyketBilling _billing;
    private Action<string?>? _connected;
    private (Action<IReadOnlyList<SkuInfo>> Succeeded, Action<string> Failed)? _productQuery;
    private (Action<IReadOnlyList<StorePurchase>> Succeeded, Action<string> Failed)? _ownedQuery;
    private (Action<StorePurchase> Succeeded, Action<string> Failed)? _purchase;

    public MyketStore(string rsa, IMyketBilling billing) : base(rsa) => _billing = billing;

    protected override string StoreName => "Myket";

    protected override float PurchaseQueryTimeout => PurchaseQueryTimeoutSeconds;

    public static decimal GetPriceValue(string? priceString)
    {
        if (string.IsNullOrEmpty(priceString)) return 0m;
        if (priceString.Contains(PersianZeroWord, StringComparison.Ordinal)) return 0m;
        return CurrencyUtils.ParseCurrencyString(priceString).CurrencyValue;
    }

    protected override decimal PriceValue(string price) => GetPriceValue(price);

    protected override void Connect(Action<string?> done)
    {
        _connected = done;
        _billing.BillingSupported += () => _connected?.Invoke(null);
        _billing.BillingNotSupported += error => _connected?.Invoke(error);
        _billing.QuerySkuDetailsSucceeded += skus => _productQuery?.Succeeded(skus);
        _billing.QuerySkuDetailsFailed += error => _productQuery?.Failed(error);
        _billing.QueryPurchasesSucceeded += owned => _ownedQuery?.Succeeded(owned);
        _billing.QueryPurchasesFailed += error => _ownedQuery?.Failed(error);
        _billing.PurchaseSucceeded += p => _purchase?.Succeeded(p);
        _billing.PurchaseFailed += error => _purchase?.Failed(error);
        _billing.ConsumeSucceeded += p => Log.Info("Myket: consumed " + p.ProductId);
        // The purchase stays owned and comes back at the next start with the same order id.
        _billing.ConsumeFailed += error => Log.Info("Myket: consume failed: " + error);
        _billing.Init(PublicKey);
    }

    protected override void QueryStoreProducts(string[] ids, Action<IReadOnlyList<SkuInfo>> succeeded, Action<string> failed)
    {
        _productQuery = (succeeded, failed);
        _billing.QuerySkuDetails(ids);
    }

    protected override void QueryOwnedPurchases(Action<IReadOnlyList<StorePurchase>> succeeded, Action<string> failed)
    {
        _ownedQuery = (succeeded, failed);
        _billing.QueryPurchases();
    }

    protected override void StartPurchase(string productId, string developerPayload, Action<StorePurchase> succeeded, Action<string> failed)
    {
        _purchase = (succeeded, failed);
        _billing.Purchase(productId, developerPayload);
    }

    public override void FinishTransaction(ProductDefinition product, string transactionId) => _billing.Consume(product.StoreSpecificId);

    protected override ProductDescription Describe(SkuInfo sku, ProductMetadata metadata, StorePurchase? owned) =>
        new(sku.ProductId, metadata, owned?.PurchaseToken ?? "", owned?.OrderId ?? "", ProductType.Consumable);

    protected override (string Receipt, string TransactionId) ReceiptOf(StorePurchase purchase) => (purchase.PurchaseToken, purchase.OrderId);

    protected override bool CarriesPayload(StorePurchase purchase, string payload) =>
        purchase.DeveloperPayload.Length == 0 || purchase.DeveloperPayload == payload;
}

using System.Security.Cryptography;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Core;
using Platform.Billing;

namespace Platform.Purchasing.Myket;

/// <summary>
/// Sells through Myket. Products come from the local provider or from the store, owned purchases from the
/// store; the first merge reports the list and every later one does nothing. Purchase records are checked
/// here as well: the signature over their text with the store's key, the state, and for a new purchase the
/// product asked for.
/// </summary>
public sealed class MyketStore : IStore, IDisposable
{
    public const float PurchaseQueryTimeoutSeconds = 4f;
    private const string PersianZeroWord = "صفر";

    private static bool _useQueryProvider;
    private static ILocalQueryProvider? _queryPurchaseProvider;

    private readonly string _rsa;
    private readonly IMyketBilling _billing;
    private IStoreCallback? _callback;
    private RSA? _key;
    private bool _supported;
    private string _purchasingProduct = "";
    private string _purchasingPayload = "";
    private int _failedRetrieveProductAttemp;
    private List<ProductDescription>? _products;
    private IReadOnlyList<ProductDefinition>? _expectedProducts;
    private bool _retrieveProductCallbackCalled;
    private List<SkuInfo>? _productSkus;
    private RealTimeout? _purchaseQueryTimeout;
    private bool _waitingForSupport;

    static MyketStore() => EngineState.RegisterReset(() =>
    {
        _useQueryProvider = false;
        _queryPurchaseProvider = null;
    });

    public MyketStore(string rsa, IMyketBilling billing)
    {
        _rsa = rsa;
        _billing = billing;
    }

    public static void UseQueryProvider(bool value) => _useQueryProvider = value;

    public static void SetQueryProvider(ILocalQueryProvider provider) => _queryPurchaseProvider = provider;

    public void Initialize(IStoreCallback callback)
    {
        _callback = callback;
        if (!BillingSignature.TryReadPublicKey(_rsa, out _key))
        {
            Log.Error("Myket Can't init: the store's public key is missing or malformed");
            callback.OnSetupFailed(InitializationFailureReason.PurchasingUnavailable);
            return;
        }

        _billing.BillingSupported += OnBillingSupported;
        _billing.BillingNotSupported += OnBillingNotSupported;
        _billing.QuerySkuDetailsSucceeded += OnQuerySkuDetailsSucceeded;
        _billing.QuerySkuDetailsFailed += OnQuerySkuDetailsFailed;
        _billing.QueryPurchasesSucceeded += OnQueryPurchasesSucceeded;
        _billing.QueryPurchasesFailed += OnQueryPurchasesFailed;
        _billing.PurchaseSucceeded += OnPurchaseSucceeded;
        _billing.PurchaseFailed += OnPurchaseFailed;
        _billing.ConsumeSucceeded += OnConsumeSucceeded;
        _billing.ConsumeFailed += OnConsumeFailed;
        _billing.Init(_rsa);
    }

    private void OnBillingSupported()
    {
        Log.Info("Myket is inited.");
        _supported = true;
        if (_waitingForSupport && _expectedProducts is not null) RetrieveProducts(_expectedProducts);
    }

    private void OnBillingNotSupported(string error)
    {
        Log.Error("Myket Can't init: " + error);
        _callback!.OnSetupFailed(InitializationFailureReason.PurchasingUnavailable);
    }

    public void RetrieveProducts(IReadOnlyList<ProductDefinition> products)
    {
        if (_key is null) return;
        _expectedProducts ??= products;
        if (!_supported)
        {
            // The framework asks at once; the plugin takes queries once it has said billing works.
            _waitingForSupport = true;
            return;
        }

        _waitingForSupport = false;
        string[] ids = products.Select(p => p.StoreSpecificId).ToArray();
        if (!_useQueryProvider)
        {
            _billing.QuerySkuDetails(ids);
            return;
        }

        if (_queryPurchaseProvider is null)
        {
            Log.Error("Myket: query-provider mode without a provider");
            _callback!.OnSetupFailed(InitializationFailureReason.NoProductsAvailable);
            return;
        }

        _queryPurchaseProvider.QuerySkuDetail(ids, list =>
        {
            _productSkus = list.ToList();
            QueryPurchases();
        }, error =>
        {
            _failedRetrieveProductAttemp++;
            Log.Warning($"Myket: the local product query failed ({_failedRetrieveProductAttemp}): {error}");
            if (_failedRetrieveProductAttemp < 6) RetrieveProducts(products);
            else _callback!.OnSetupFailed(InitializationFailureReason.NoProductsAvailable);
        });
    }

    private void OnQuerySkuDetailsSucceeded(IReadOnlyList<SkuInfo> skus)
    {
        _productSkus = skus.Select(s => s with { PriceCurrencyCode = "IRR" }).ToList();
        QueryPurchases();
    }

    private void OnQuerySkuDetailsFailed(string error)
    {
        Log.Error("querySkuDetailsFailed " + error);
        _failedRetrieveProductAttemp++;
        if (_failedRetrieveProductAttemp > 5) _callback!.OnSetupFailed(InitializationFailureReason.NoProductsAvailable);
        else if (_expectedProducts is not null) RetrieveProducts(_expectedProducts);
    }

    private void QueryPurchases()
    {
        _billing.QueryPurchases();
        // Real time, so a held game does not hold the store; cancelled by the answer.
        _purchaseQueryTimeout?.Cancel();
        _purchaseQueryTimeout = RealTimeout.After(PurchaseQueryTimeoutSeconds, TimeOutQueryPurchases);
    }

    private void TimeOutQueryPurchases()
    {
        Log.Warning("Myket: no answer to the purchase query; the products go out without owned purchases");
        MergeProductAndPurchasesAndCallbackToStore(Array.Empty<StorePurchase>());
    }

    private void OnQueryPurchasesSucceeded(IReadOnlyList<StorePurchase> purchases)
    {
        Log.Info("queryPurchasesSucceeded");
        _purchaseQueryTimeout?.Cancel();
        MergeProductAndPurchasesAndCallbackToStore(purchases);
    }

    private void OnQueryPurchasesFailed(string error)
    {
        Log.Error("queryPurchasesFailed " + error);
        _purchaseQueryTimeout?.Cancel();
        MergeProductAndPurchasesAndCallbackToStore(Array.Empty<StorePurchase>());
    }

    private void MergeProductAndPurchasesAndCallbackToStore(IReadOnlyList<StorePurchase> purchases)
    {
        if (_productSkus is null)
        {
            _callback!.OnSetupFailed(InitializationFailureReason.NoProductsAvailable);
            return;
        }

        if (_retrieveProductCallbackCalled)
        {
            if (purchases.Count > 0) Log.Warning("Myket: owned purchases came after the products were reported; they stay owned until the next start");
            return;
        }

        // Set on the first report whatever the catalogue's size: a second report would list and deliver twice.
        _retrieveProductCallbackCalled = true;
        _products ??= new List<ProductDescription>();
        string currency = _useQueryProvider ? "IRT" : "IRR";
        foreach (var s in _productSkus)
        {
            var owned = purchases.FirstOrDefault(p => p.ProductId == s.ProductId && IsCreditable(p, "owned"));
            var metadata = new ProductMetadata(s.Price, s.Title, s.Description, currency, GetPriceValue(s.Price));
            _products.Add(new ProductDescription(s.ProductId, metadata, owned?.PurchaseToken ?? "", owned?.OrderId ?? "", ProductType.Consumable));
        }

        if (_products.Count == 0) Log.Error("No product found");
        _callback!.OnProductsRetrieved(_products);
    }

    public static decimal GetPriceValue(string? priceString)
    {
        if (string.IsNullOrEmpty(priceString)) return 0m;
        if (priceString.Contains(PersianZeroWord, StringComparison.Ordinal)) return 0m;
        return CurrencyUtils.ParseCurrencyString(priceString).CurrencyValue;
    }

    public void Purchase(ProductDefinition product, string developerPayload)
    {
        _purchasingProduct = product.StoreSpecificId;
        _purchasingPayload = developerPayload;
        _billing.Purchase(_purchasingProduct, developerPayload);
    }

    private void OnPurchaseSucceeded(StorePurchase p)
    {
        string why = p.ProductId != _purchasingProduct ? $"the store answered with '{p.ProductId}' instead of '{_purchasingProduct}'"
            : p.DeveloperPayload.Length > 0 && p.DeveloperPayload != _purchasingPayload ? "the purchase does not carry the payload it was started with"
            : !IsCreditable(p, "new") ? "the purchase record is not genuine or not purchased"
            : "";
        if (why.Length > 0)
        {
            Log.Info("Purchase Failed :" + why);
            _callback!.OnPurchaseFailed(new PurchaseFailureDescription(_purchasingProduct, PurchaseFailureReason.Unknown, why));
            return;
        }

        _callback!.OnPurchaseSucceeded(p.ProductId, p.PurchaseToken, p.OrderId);
    }

    private void OnPurchaseFailed(string error)
    {
        Log.Info("Purchase Failed :" + error);
        _callback!.OnPurchaseFailed(new PurchaseFailureDescription(_purchasingProduct, PurchaseFailureReason.Unknown, error));
    }

    public void FinishTransaction(ProductDefinition product, string transactionId) => _billing.Consume(product.StoreSpecificId);

    private void OnConsumeSucceeded(StorePurchase p) => Log.Info("Consume Success :" + p.ProductId);

    // The purchase stays owned and comes back at the next start with the same order id.
    private void OnConsumeFailed(string error) => Log.Info("Consume failed :" + error);

    private bool IsCreditable(StorePurchase p, string kind)
    {
        string problem = PurchaseRecordCheck.Problem(_key!, p);
        if (problem.Length == 0) return true;
        Log.Error($"Myket: a {kind} purchase of '{p.ProductId}' is not credited: {problem}");
        return false;
    }

    public void Dispose() => _key?.Dispose();
}

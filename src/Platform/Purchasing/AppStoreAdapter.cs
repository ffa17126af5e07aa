using System.Security.Cryptography;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Platform.Billing;

namespace Platform.Purchasing;

/// <summary>
/// What the app-store adapters share: the store's key, waiting for the client to connect, the product query
/// (from the store or from the local catalogue, retried), the owned-purchase query with a real-time time-out,
/// one merged report, and the check of every purchase record before it counts. A store says only how its
/// client is called and how its records map onto the framework's. The query-provider switches are per store
/// (one set of statics per <typeparamref name="TStore"/>).
/// </summary>
public abstract class AppStoreAdapter<TStore> : IStore, IDisposable where TStore : AppStoreAdapter<TStore>
{
    private const int MaxProductQueryFailures = 6;

    // One per run and store: a test's switches are its own.
    private sealed class QuerySwitches
    {
        public bool UseQueryProvider;
        public ILocalQueryProvider? QueryProvider;
    }

    private static QuerySwitches Switches => Engine.Context.RunState.Current.Get<QuerySwitches>();

    private readonly string _publicKey;
    private IStoreCallback? _callback;
    private RSA? _key;
    private bool _connected;
    private IReadOnlyList<ProductDefinition>? _waitingForConnection;
    private List<SkuInfo>? _skus;
    private int _failedProductQueries;
    private RealTimeout? _purchaseQueryTimeout;
    private bool _reported;

    protected AppStoreAdapter(string publicKey) => _publicKey = publicKey;

    /// <summary>The store's name in log lines.</summary>
    protected abstract string StoreName { get; }

    protected abstract float PurchaseQueryTimeout { get; }

    /// <summary>Products from the local catalogue (priced in Toman) instead of the store (priced in Rial).</summary>
    public static void UseQueryProvider(bool value) => Switches.UseQueryProvider = value;

    public static void SetQueryProvider(ILocalQueryProvider provider) => Switches.QueryProvider = provider;

    protected string PublicKey => _publicKey;

    /// <summary>Connects the client; <paramref name="done"/> gets null once it works, or why it does not.</summary>
    protected abstract void Connect(Action<string?> done);

    protected abstract void QueryStoreProducts(string[] ids, Action<IReadOnlyList<SkuInfo>> succeeded, Action<string> failed);

    protected abstract void QueryOwnedPurchases(Action<IReadOnlyList<StorePurchase>> succeeded, Action<string> failed);

    protected abstract void StartPurchase(string productId, string developerPayload, Action<StorePurchase> succeeded, Action<string> failed);

    public abstract void FinishTransaction(ProductDefinition product, string transactionId);

    /// <summary>The product as the framework sees it, with the owned purchase attached when there is one.</summary>
    protected abstract ProductDescription Describe(SkuInfo sku, ProductMetadata metadata, StorePurchase? owned);

    /// <summary>The receipt and transaction id the framework is handed for a new purchase.</summary>
    protected abstract (string Receipt, string TransactionId) ReceiptOf(StorePurchase purchase);

    /// <summary>Whether the purchase carries the payload it was started with.</summary>
    protected virtual bool CarriesPayload(StorePurchase purchase, string payload) => purchase.DeveloperPayload == payload;

    protected virtual decimal PriceValue(string price) => CurrencyUtils.ParseCurrencyString(price).CurrencyValue;

    public void Initialize(IStoreCallback callback)
    {
        _callback = callback;
        if (!BillingSignature.TryReadPublicKey(_publicKey, out _key))
        {
            Log.Error($"{StoreName} can't init: the store's public key is missing or malformed");
            callback.OnSetupFailed(InitializationFailureReason.PurchasingUnavailable);
            return;
        }

        Connect(error =>
        {
            if (error is not null)
            {
                Log.Error($"{StoreName} can't init: {error}");
                callback.OnSetupFailed(InitializationFailureReason.PurchasingUnavailable);
                return;
            }

            Log.Info($"{StoreName} billing is initialized.");
            _connected = true;
            if (_waitingForConnection is { } products) RetrieveProducts(products);
        });
    }

    public void RetrieveProducts(IReadOnlyList<ProductDefinition> products)
    {
        if (_key is null) return;
        if (!_connected)
        {
            // The framework asks at once; the client answers only once connected.
            _waitingForConnection = products;
            return;
        }

        _waitingForConnection = null;
        string[] ids = products.Select(p => p.StoreSpecificId).ToArray();
        Log.Info($"{StoreName}: asking for {ids.Length} products ({string.Join(",", ids)})");
        var switches = Switches;
        if (!switches.UseQueryProvider)
        {
            QueryStoreProducts(ids, skus => ProductsRead(skus.Select(s => s with { PriceCurrencyCode = "IRR" })), error => ProductQueryFailed(products, error));
            return;
        }

        if (switches.QueryProvider is null)
        {
            Log.Error($"{StoreName}: query-provider mode without a provider");
            _callback!.OnSetupFailed(InitializationFailureReason.NoProductsAvailable);
            return;
        }

        switches.QueryProvider.QuerySkuDetail(ids, ProductsRead, error => ProductQueryFailed(products, error));
    }

    public void Purchase(ProductDefinition product, string developerPayload)
    {
        string id = product.StoreSpecificId;
        StartPurchase(id, developerPayload, purchase =>
        {
            string why = Refusal(purchase, id, developerPayload);
            if (why.Length > 0)
            {
                Log.Info($"{StoreName}: the purchase of '{id}' failed: {why}");
                _callback!.OnPurchaseFailed(new PurchaseFailureDescription(id, PurchaseFailureReason.Unknown, why));
                return;
            }

            var (receipt, transactionId) = ReceiptOf(purchase);
            _callback!.OnPurchaseSucceeded(purchase.ProductId, receipt, transactionId);
        }, error =>
        {
            Log.Info($"{StoreName}: the purchase of '{id}' failed: {error}");
            _callback!.OnPurchaseFailed(new PurchaseFailureDescription(id, PurchaseFailureReason.Unknown, error));
        });
    }

    public void Dispose() => _key?.Dispose();

    private void ProductsRead(IEnumerable<SkuInfo> skus)
    {
        _skus = skus.ToList();
        // Real time, so a held game does not hold the store; cancelled by the answer, so the list goes out once.
        _purchaseQueryTimeout?.Cancel();
        _purchaseQueryTimeout = RealTimeout.After(PurchaseQueryTimeout, () =>
        {
            Log.Warning($"{StoreName}: no answer to the purchase query; the products go out without owned purchases");
            Report(Array.Empty<StorePurchase>());
        });
        QueryOwnedPurchases(owned =>
        {
            _purchaseQueryTimeout?.Cancel();
            Report(owned);
        }, error =>
        {
            Log.Warning($"{StoreName}: the purchase query failed ({error}); the products go out without owned purchases");
            _purchaseQueryTimeout?.Cancel();
            Report(Array.Empty<StorePurchase>());
        });
    }

    private void ProductQueryFailed(IReadOnlyList<ProductDefinition> products, string error)
    {
        _failedProductQueries++;
        Log.Warning($"{StoreName}: the product query failed ({_failedProductQueries}): {error}");
        if (_failedProductQueries >= MaxProductQueryFailures) _callback!.OnSetupFailed(InitializationFailureReason.NoProductsAvailable);
        else RetrieveProducts(products);
    }

    /// <summary>The one report of the products; owned purchases that come later stay owned until the next start.</summary>
    private void Report(IReadOnlyList<StorePurchase> owned)
    {
        if (_reported)
        {
            if (owned.Count > 0) Log.Warning($"{StoreName}: owned purchases came after the products were reported; they stay owned until the next start");
            return;
        }

        // Set on the first report whatever the catalogue's size: a second report would list and deliver twice.
        _reported = true;
        string currency = Switches.UseQueryProvider ? "IRT" : "IRR";
        var products = new List<ProductDescription>();
        foreach (var sku in _skus!)
        {
            if (products.Exists(d => d.StoreSpecificId == sku.ProductId)) continue;
            var purchase = owned.FirstOrDefault(p => p.ProductId == sku.ProductId && IsCreditable(p, "owned"));
            var metadata = new ProductMetadata(sku.Price, sku.Title, sku.Description, currency, PriceValue(sku.Price));
            products.Add(Describe(sku, metadata, purchase));
        }

        if (products.Count == 0) Log.Error($"{StoreName}: the store has none of the products");
        _callback!.OnProductsRetrieved(products);
    }

    /// <summary>Why a new purchase is not the one asked for or not genuine; empty when it is.</summary>
    private string Refusal(StorePurchase purchase, string productId, string payload)
    {
        if (purchase.ProductId != productId) return $"the store answered with '{purchase.ProductId}' instead of '{productId}'";
        if (!CarriesPayload(purchase, payload)) return "the purchase does not carry the payload it was started with";
        if (!IsCreditable(purchase, "new")) return "the purchase record is not genuine or not purchased";
        return "";
    }

    private bool IsCreditable(StorePurchase purchase, string kind)
    {
        string problem = PurchaseRecordCheck.Problem(_key!, purchase);
        if (problem.Length == 0) return true;
        Log.Error($"{StoreName}: a {kind} purchase of '{purchase.ProductId}' is not credited: {problem}");
        return false;
    }
}

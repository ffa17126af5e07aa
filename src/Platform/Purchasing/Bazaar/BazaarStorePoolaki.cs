using System.Globalization;
using System.Security.Cryptography;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Core;
using Platform.Billing;

namespace Platform.Purchasing.Bazaar;

/// <summary>
/// Sells through Cafe Bazaar. The product list comes from the local provider or from the store, owned
/// purchases from the store; both are merged into one report. Every purchase record is checked here too
/// (signature over its text with the store's key, state, and for a new purchase the product and payload
/// asked for): a bad one is never reported as a purchase.
/// </summary>
public sealed class BazaarStorePoolaki : IStore, IDisposable
{
    public const float PurchaseQueryTimeoutSeconds = 5f;

    private static bool _useQueryProvider;
    private static ILocalQueryProvider? _queryProvider;

    private readonly string _rsa;
    private readonly IBazaarBillingClient _payment;
    private IStoreCallback? _callback;
    private RSA? _key;
    private List<ProductDescription>? _products;
    private List<SkuInfo>? _skuInfos;
    private int _failedRetrieveProductAttemp;
    private string _currencyCode = "IRR";
    private RealTimeout? _purchaseQueryTimeout;
    private bool _reported;
    private bool _connected;
    private IReadOnlyList<ProductDefinition>? _waitingForConnection;

    static BazaarStorePoolaki() => EngineState.RegisterReset(() =>
    {
        _useQueryProvider = false;
        _queryProvider = null;
    });

    public BazaarStorePoolaki(string rsa, IBazaarBillingClient payment)
    {
        _rsa = rsa;
        _payment = payment;
    }

    public static void UseQueryProvider(bool value) => _useQueryProvider = value;

    public static void SetQueryProvider(ILocalQueryProvider queryProvider) => _queryProvider = queryProvider;

    public void Initialize(IStoreCallback callback)
    {
        _callback = callback;
        if (!BillingSignature.TryReadPublicKey(_rsa, out _key))
        {
            Log.Error("BazaarBilling Can't init ! the store's public key is missing or malformed");
            callback.OnSetupFailed(InitializationFailureReason.PurchasingUnavailable);
            return;
        }

        _payment.Connect(result =>
        {
            if (!result.Succeeded)
            {
                Log.Error("BazaarBilling Can't init ! " + result.Message);
                _callback.OnSetupFailed(InitializationFailureReason.PurchasingUnavailable);
                return;
            }

            Log.Info("BazaarBilling is initialized.");
            AppDomain.CurrentDomain.ProcessExit += (_, _) => _payment.Disconnect();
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
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Bazaar RetrieveProducts: count: {0}, ", products.Count) + string.Join(",", ids));
        _products ??= new List<ProductDescription>();
        if (_useQueryProvider)
        {
            _currencyCode = "IRT";
            QuerySkuDetailsUsingQueryProvider(ids);
            return;
        }

        _currencyCode = "IRR";
        Log.Info("getting SkuDetails");
        _payment.GetSkuDetails(ids, result =>
        {
            if (!result.Succeeded)
            {
                _failedRetrieveProductAttemp++;
                Log.Warning($"Bazaar GetSkuDetails failed ({_failedRetrieveProductAttemp}): {result.Message}");
                if (_failedRetrieveProductAttemp >= 6) _callback!.OnSetupFailed(InitializationFailureReason.NoProductsAvailable);
                else RetrieveProducts(products);
                return;
            }

            Log.Info("GetSkuDetails: Success");
            _skuInfos = result.Data!.Select(s => s with { PriceCurrencyCode = "IRR" }).ToList();
            QueryPurchases();
        });
    }

    private void QuerySkuDetailsUsingQueryProvider(string[] skus)
    {
        Log.Info("QuerySkuDetailsUsingQueryProvider");
        if (_queryProvider is null)
        {
            Log.Error("error on querying skus: no query provider is set");
            return;
        }

        _queryProvider.QuerySkuDetail(skus, list =>
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Bazaar QuerySkuDetailsUsingQueryProvider skuInfos: count: {0} , ", list.Count));
            _skuInfos = list.ToList();
            QueryPurchases();
        }, error => Log.Error("error on querying skus " + error));
    }

    private void QueryPurchases()
    {
        Log.Info("QueryPurchases");
        // Real time, so a held game does not hold the store; cancelled by the answer, so the list goes out once.
        _purchaseQueryTimeout?.Cancel();
        _purchaseQueryTimeout = RealTimeout.After(PurchaseQueryTimeoutSeconds, TimeOutQueryingOwnedProducts);
        _payment.GetPurchases(result =>
        {
            if (!result.Succeeded)
            {
                Log.Warning("Bazaar GetPurchases failed: " + result.Message);
                return;
            }

            if (_reported)
            {
                Log.Warning("Bazaar: the owned purchases came after the time-out; they stay owned until the next start");
                return;
            }

            _purchaseQueryTimeout?.Cancel();
            MergeProductsAndPurchases(result.Data!);
        });
    }

    private void TimeOutQueryingOwnedProducts()
    {
        Log.Warning("Bazaar: no answer to the purchase query; the products go out without owned purchases");
        MergeProductsAndPurchases(Array.Empty<StorePurchase>());
    }

    private void MergeProductsAndPurchases(IReadOnlyList<StorePurchase> purchaseInfos)
    {
        Log.Info("MergeProductsAndPurchases");
        if (_skuInfos is null)
        {
            Log.Error("sku infos is null");
            return;
        }

        if (_reported) return;
        _products ??= new List<ProductDescription>();
        foreach (var s in _skuInfos)
        {
            var owned = purchaseInfos.FirstOrDefault(p => p.ProductId == s.ProductId && IsCreditable(p, "owned"));
            if (_products.Exists(d => d.StoreSpecificId == s.ProductId)) continue;
            var metadata = new ProductMetadata(s.Price, s.Title, s.Description, _currencyCode, CurrencyUtils.ParseCurrencyString(s.Price).CurrencyValue);
            _products.Add(new ProductDescription(s.ProductId, metadata, owned?.OriginalJson ?? "", owned?.PurchaseToken ?? "", ProductType.Consumable));
        }

        _reported = true;
        _callback!.OnProductsRetrieved(_products);
    }

    public void Purchase(ProductDefinition product, string developerPayload)
    {
        string id = product.StoreSpecificId;
        _payment.Purchase(id, developerPayload, result =>
        {
            string why = !result.Succeeded ? result.Message : Refusal(result.Data!, id, developerPayload);
            if (why.Length > 0)
            {
                _callback!.OnPurchaseFailed(new PurchaseFailureDescription(id, PurchaseFailureReason.Unknown, why));
                return;
            }

            var p = result.Data!;
            _callback!.OnPurchaseSucceeded(p.ProductId, p.OriginalJson, p.PurchaseToken);
        });
    }

    public void FinishTransaction(ProductDefinition product, string transactionId)
    {
        _payment.Consume(transactionId, result =>
        {
            // A failed consume leaves the purchase owned: it comes back at the next start, with the same token.
            if (!result.Succeeded) Log.Warning($"Bazaar: consuming '{product.StoreSpecificId}' failed: {result.Message}");
        });
    }

    /// <summary>Why a new purchase is not the one asked for or not genuine; empty when it is.</summary>
    private string Refusal(StorePurchase p, string productId, string payload)
    {
        if (p.ProductId != productId) return $"the store answered with '{p.ProductId}' instead of '{productId}'";
        if (p.DeveloperPayload != payload) return "the purchase does not carry the payload it was started with";
        if (!IsCreditable(p, "new")) return "the purchase record is not genuine or not purchased";
        return "";
    }

    private bool IsCreditable(StorePurchase p, string kind)
    {
        string problem = PurchaseRecordCheck.Problem(_key!, p);
        if (problem.Length == 0) return true;
        Log.Error($"Bazaar: a {kind} purchase of '{p.ProductId}' is not credited: {problem}");
        return false;
    }

    public void Dispose() => _key?.Dispose();
}

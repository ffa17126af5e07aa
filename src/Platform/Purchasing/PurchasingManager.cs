/*
 * Sets up a store, tracks its products and passes purchases between it and the game's listener.
 * Start indexes the products, lets the modules register a store through Binder, then initialises
 * that store and asks it for products. Store callbacks only post work, which the Handle methods do
 * on the main loop; no locks are taken, so the controller methods must be called there too.
 * HandleProducts opens the controller for purchases, and both it and HandlePurchaseSucceeded end
 * in Deliver, which calls the listener and then finishes the transaction or keeps it as pending.
 */
using Engine.Diagnostics;

namespace Platform.Purchasing;

/// <summary>
/// The framework's core: it configures the modules, drives the registered store and relays its reports to the game.
/// Store reports may come from any thread; each is posted to the main loop and handled there, as are the
/// listener calls. One purchase runs at a time, and a transaction id is processed once per run.
/// </summary>
public sealed class PurchasingManager : IStoreCallback, IStoreController, IExtensionProvider
{
    /// <summary>
    /// Initializing is left once, for Initialized or Failed, and neither of those is left again.
    /// </summary>
    private enum Phase { Initializing, Initialized, Failed }

    private readonly IStoreListener _listener;
    private readonly Action<Action> _post;
    private readonly List<Product> _products = new();
    private readonly Dictionary<string, Product> _byId = new(StringComparer.Ordinal);
    /// <summary>
    /// Store reports name products by this id; if two products share one, the last added receives
    /// the reports.
    /// </summary>
    private readonly Dictionary<string, Product> _byStoreId = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, IStoreExtension> _extensions = new();
    /// <summary>
    /// Kept in memory only, so a purchase the store still holds can be delivered again after a
    /// restart.
    /// </summary>
    private readonly HashSet<string> _processedTransactions = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Product> _pendingTransactions = new(StringComparer.Ordinal);

    private IStore? _store;
    private string _storeName = "";
    private Phase _phase = Phase.Initializing;
    private Product? _purchasing;

    // Set by the store's own thread when it fails during Initialize, so products are not asked for.
    private volatile bool _setupFailed;

    internal PurchasingManager(IStoreListener listener, Action<Action> postToMainLoop)
    {
        _listener = listener;
        _post = postToMainLoop;
    }

    public IReadOnlyList<Product> Products => _products;

    /// <summary>The name the store was registered under, empty before configuration.</summary>
    public string StoreName => _storeName;

    /// <summary>Whether a purchase has been started and the store has not answered it yet.</summary>
    public bool PurchaseInProgress => _purchasing is not null;

    public Product? WithId(string productId) => _byId.GetValueOrDefault(productId);

    /// <summary>
    /// The lookup needs the exact type argument given to RegisterExtension; asking for a base or
    /// derived type gives null.
    /// </summary>
    public T? GetExtension<T>() where T : class, IStoreExtension => _extensions.GetValueOrDefault(typeof(T)) as T;

    internal void Start(ConfigurationBuilder builder)
    {
        foreach (var definition in builder.Products)
        {
            var product = new Product(definition);
            _products.Add(product);
            _byId[definition.Id] = product;
            _byStoreId[definition.StoreSpecificId] = product;
        }

        var binder = new Binder(this);
        foreach (var module in builder.Modules)
        {
            // Only InvalidOperationException becomes a setup failure; another exception leaves
            // Start. Modules after the failing one are not configured.
            try
            {
                module.Configure(binder);
            }
            catch (InvalidOperationException e)
            {
                Log.Error($"purchasing: {module.GetType().Name} could not be configured: {e.Message}");
                FailSetupLater(InitializationFailureReason.PurchasingUnavailable);
                return;
            }
        }

        if (_store is null)
        {
            Log.Error("purchasing: no module registered a store");
            FailSetupLater(InitializationFailureReason.PurchasingUnavailable);
            return;
        }

        if (_products.Count == 0)
        {
            Log.Error("purchasing: no product is registered");
            FailSetupLater(InitializationFailureReason.NoProductsAvailable);
            return;
        }

        Log.Info($"purchasing: initialising the store '{_storeName}' with {_products.Count} products");
        _store.Initialize(this);
        // OnSetupFailed sets the flag before it posts, so a failure reported during Initialize is
        // seen here even if the listener has not been told yet. If the store fails after this
        // test, HandleProducts ignores its list once the phase is Failed.
        if (!_setupFailed) _store.RetrieveProducts(builder.Products.ToArray());
    }

    public void InitiatePurchase(string productId, string developerPayload = "")
    {
        var product = WithId(productId);
        // Refusals go through the same post as store answers. The phase is tested first because no
        // product is available before initialisation, and ProductUnavailable would then hide the
        // real reason.
        if (_phase != Phase.Initialized || _store is null)
        {
            FailPurchaseLater(product ?? Placeholder(productId), PurchaseFailureReason.PurchasingUnavailable, "the store is not initialised");
        }
        else if (product is null || !product.AvailableToPurchase)
        {
            FailPurchaseLater(product ?? Placeholder(productId), PurchaseFailureReason.ProductUnavailable, "the store does not offer it");
        }
        else if (_purchasing is not null)
        {
            FailPurchaseLater(product, PurchaseFailureReason.ExistingPurchasePending, $"the purchase of '{_purchasing.Id}' is still open");
        }
        else
        {
            // Set before the store is called, so that the answer finds the purchase open and can
            // close it.
            _purchasing = product;
            Log.Info($"purchasing: purchase of '{product.Id}' started");
            _store.Purchase(product.Definition, developerPayload);
        }
    }

    public void ConfirmPendingPurchase(Product product)
    {
        // Remove both tests and clears the entry, so confirming twice finishes the transaction
        // once and only warns the second time.
        if (_store is null || !_pendingTransactions.Remove(product.TransactionId))
        {
            Log.Warning($"purchasing: '{product.Id}' has no pending transaction to confirm");
            return;
        }

        _store.FinishTransaction(product.Definition, product.TransactionId);
    }

    void IStoreCallback.OnSetupFailed(InitializationFailureReason reason)
    {
        _setupFailed = true;
        _post(() => HandleSetupFailed(reason));
    }

    void IStoreCallback.OnProductsRetrieved(IReadOnlyList<ProductDescription> products)
    {
        // Copied now, because the store may keep the list, as MyketStore does, and could change it
        // before the main loop handles it.
        var copy = products.ToArray();
        _post(() => HandleProducts(copy));
    }

    void IStoreCallback.OnPurchaseSucceeded(string storeSpecificId, string receipt, string transactionId) =>
        _post(() => HandlePurchaseSucceeded(storeSpecificId, receipt, transactionId));

    void IStoreCallback.OnPurchaseFailed(PurchaseFailureDescription failure) => _post(() => HandlePurchaseFailed(failure));

    private void HandleSetupFailed(InitializationFailureReason reason)
    {
        // Only the first outcome counts: after a success or a failure the listener hears of no
        // further setup failure.
        if (_phase != Phase.Initializing)
        {
            Log.Warning($"purchasing: a setup failure ({reason}) after initialisation is ignored");
            return;
        }

        _phase = Phase.Failed;
        Log.Error($"purchasing: initialisation failed: {reason}");
        _listener.OnInitializeFailed(reason);
    }

    private void HandleProducts(ProductDescription[] descriptions)
    {
        if (_phase == Phase.Failed)
        {
            Log.Warning("purchasing: a product list after a failed initialisation is ignored");
            return;
        }

        // The whole list is applied before the listener is called, so OnInitialized sees each
        // listed product filled in. Unregistered ids are skipped, and products missing from the
        // list keep their earlier state.
        foreach (var d in descriptions)
        {
            if (!_byStoreId.TryGetValue(d.StoreSpecificId, out var product)) continue;
            product.Metadata = d.Metadata;
            product.AvailableToPurchase = true;
            product.Receipt = d.Receipt;
            product.TransactionId = d.TransactionId;
        }

        if (_phase == Phase.Initializing)
        {
            if (!_products.Exists(p => p.AvailableToPurchase))
            {
                HandleSetupFailed(InitializationFailureReason.NoProductsAvailable);
                return;
            }

            _phase = Phase.Initialized;
            Log.Info("purchasing: initialised");
            _listener.OnInitialized(this, this);
        }

        // Owned purchases follow OnInitialized, so the listener has the controller before its
        // first ProcessPurchase. A later list runs this loop too, and Deliver drops the
        // transactions it has already seen.
        foreach (var d in descriptions)
        {
            if (d.HasPurchase && _byStoreId.TryGetValue(d.StoreSpecificId, out var product)) Deliver(product, d.Receipt, d.TransactionId);
        }
    }

    private void HandlePurchaseSucceeded(string storeSpecificId, string receipt, string transactionId)
    {
        if (!_byStoreId.TryGetValue(storeSpecificId, out var product))
        {
            Log.Error($"purchasing: the store reported a purchase of '{storeSpecificId}', which is not registered; ignored");
            return;
        }

        if (_phase != Phase.Initialized)
        {
            Log.Error($"purchasing: a purchase of '{product.Id}' before initialisation is ignored");
            return;
        }

        // A success for a different product leaves the open purchase in place.
        if (ReferenceEquals(_purchasing, product)) _purchasing = null;
        Deliver(product, receipt, transactionId);
    }

    private void HandlePurchaseFailed(PurchaseFailureDescription failure)
    {
        // A placeholder is a new object and so never matches the open purchase; a failure with an
        // unknown id cannot free it.
        var product = _byStoreId.GetValueOrDefault(failure.ProductId) ?? Placeholder(failure.ProductId);
        if (ReferenceEquals(_purchasing, product)) _purchasing = null;
        Log.Warning($"purchasing: purchase of '{product.Id}' failed: {failure.Reason} ({failure.Message})");
        _listener.OnPurchaseFailed(product, failure.Reason);
    }

    private void Deliver(Product product, string receipt, string transactionId)
    {
        if (transactionId.Length == 0)
        {
            // Without an id the purchase cannot be told from a repeat of itself.
            Log.Error($"purchasing: a purchase of '{product.Id}' came without a transaction id; not processed");
            return;
        }

        // The id is recorded before the listener runs, so a second report of it is dropped even
        // while the first is pending.
        if (!_processedTransactions.Add(transactionId))
        {
            Log.Info($"purchasing: transaction {transactionId} of '{product.Id}' was processed already; ignored");
            return;
        }

        product.Receipt = receipt;
        product.TransactionId = transactionId;
        var result = _listener.ProcessPurchase(new PurchaseEventArgs(product));
        if (result == PurchaseProcessingResult.Complete)
        {
            // Finishing lets the store consume the purchase, so it waits until the listener says
            // the purchase is credited.
            _store!.FinishTransaction(product.Definition, transactionId);
        }
        else
        {
            _pendingTransactions[transactionId] = product;
            Log.Info($"purchasing: transaction {transactionId} of '{product.Id}' is pending");
        }
    }

    private void FailSetupLater(InitializationFailureReason reason)
    {
        _setupFailed = true;
        _post(() => HandleSetupFailed(reason));
    }

    private void FailPurchaseLater(Product product, PurchaseFailureReason reason, string why)
    {
        Log.Warning($"purchasing: purchase of '{product.Id}' refused: {reason} ({why})");
        _post(() => _listener.OnPurchaseFailed(product, reason));
    }

    /// <summary>
    /// Gives the listener a product to name when the id is unknown; it is not added to the
    /// registered products.
    /// </summary>
    private static Product Placeholder(string productId) => new(new ProductDefinition(productId, ProductType.Consumable));

    private sealed class Binder(PurchasingManager manager) : IPurchasingBinder
    {
        public void RegisterStore(string name, IStore store)
        {
            if (manager._store is not null)
            {
                Log.Warning($"purchasing: store '{name}' ignored; '{manager._storeName}' is registered already");
                return;
            }

            manager._store = store;
            manager._storeName = name;
        }

        /// <summary>
        /// A second extension under the same type argument replaces the first, whereas for stores
        /// the first one registered stays.
        /// </summary>
        public void RegisterExtension<T>(T extension) where T : class, IStoreExtension => manager._extensions[typeof(T)] = extension;
    }
}

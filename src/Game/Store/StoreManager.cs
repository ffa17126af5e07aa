using Engine.Diagnostics;
using Game.Persistence;
using Platform.Purchasing;

namespace Game.Store;

/// <summary>
/// The game's store listener: initialises the purchasing framework with the catalogue and credits each completed
/// purchase once. A purchase whose id the save already lists is completed without a second credit; one whose
/// product has no credit entry is left pending, so a paid purchase is never consumed for nothing.
/// </summary>
public sealed class StoreManager : IStoreListener
{
    private IStoreController? _controller;
    private IZarinpalExtension? _zarinpal;
    private string _notVerified = "";

    public StoreManager(Action<Action> postToMainLoop, IPurchasingModule? module = null)
    {
        var builder = GetBuilder(module);
        AddProducts(builder);
        SetQueryProvider();
        Framework = PurchasingSystem.Initialize(this, builder, postToMainLoop);
    }

    /// <summary>Raised on the main loop when initialisation has failed.</summary>
    public event Action? InitializeFailed;

    /// <summary>Raised after a purchase was credited (its product id).</summary>
    public event Action<string>? Credited;

    /// <summary>Raised when a purchase failed: its product id and the key of the text to show, "" for none.</summary>
    public event Action<string, string>? PurchaseFailed;

    public PurchasingManager Framework { get; }
    public IStoreController? Controller => _controller;
    public bool HasFailed { get; private set; }

    public void Purchase(string pId)
    {
        if (_controller is null)
        {
            Log.Error("_controller is null");
            return;
        }

        _controller.InitiatePurchase(pId);
    }

    public void OnInitializeFailed(InitializationFailureReason reason)
    {
        Log.Error("OnInitializeFailed" + reason);
        HasFailed = true;
        InitializeFailed?.Invoke();
    }

    public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs args)
    {
        var product = args.PurchasedProduct;
        string transaction = product.TransactionId;
        if (PaymentRecords.IsCredited(transaction))
        {
            Log.Info($"store: purchase {transaction} of '{product.Id}' was credited before; not again");
            return PurchaseProcessingResult.Complete;
        }

        if (ProductCredits.Instance.For(product.Id) is not { GivesSomething: true })
        {
            Log.Error($"store: '{product.Id}' has no credit entry; purchase {transaction} is left pending, not consumed");
            return PurchaseProcessingResult.Pending;
        }

        // The id goes into the same save as the credit.
        PaymentRecords.MarkCredited(transaction);
        ConsumeProduct(product.Id);
        Log.Info($"store: purchase {transaction} of '{product.Id}' credited");
        Credited?.Invoke(product.Id);
        return PurchaseProcessingResult.Complete;
    }

    public void OnPurchaseFailed(Product product, PurchaseFailureReason reason)
    {
        string key = _notVerified == product.Id ? "STORE_PAYMENT_NOT_VERIFIED"
            : reason == PurchaseFailureReason.UserCancelled ? ""
            : "STORE_PURCHASE_FAILED";
        _notVerified = "";
        PurchaseFailed?.Invoke(product.Id, key);
    }

    public void OnInitialized(IStoreController controller, IExtensionProvider extensions)
    {
        _controller = controller;
        _zarinpal = extensions.GetExtension<IZarinpalExtension>();
        if (_zarinpal is not null) _zarinpal.PaymentNotVerified += id => _notVerified = id;
    }

    /// <summary>Credits one product as the credit table says; every credit is saved at once.</summary>
    public void ConsumeProduct(string pId)
    {
        var credit = ProductCredits.Instance.For(pId);
        if (credit is null) return;
        var game = GameManager.Instance;
        if (credit.Money > 0) game.UpdateMoney(credit.Money);
        if (credit.Tokens > 0) game.UpdateToken(credit.Tokens);
        if (credit.NoAd)
        {
            GameStateManager.State.NoAd = true;
            NoAdButton.Instance?.SetSateButton();
            GameStateManager.Save();
        }
    }

    private static ConfigurationBuilder GetBuilder(IPurchasingModule? module) =>
        ConfigurationBuilder.Instance(module ?? PurchasingModuleSelection.GetPurchasingModule());

    private static void AddProducts(ConfigurationBuilder builder)
    {
        foreach (var sku in ZarinpalProducts.Instance.ProductsDescriptions) builder.AddProduct(sku.ProductId, ProductType.Consumable);
    }

    // Each store gets its own provider; the app-store adapters live in the phone build.
    private static void SetQueryProvider() => ZarinpalStore.SetQueryProvider(new LocalQueryProvider());
}

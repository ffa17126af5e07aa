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
    private string _explained = "";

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

    /// <summary>Raised as a gateway payment goes (its product id): the store screen shows waiting signs from it.</summary>
    public event Action<PaymentNotice, string>? Noticed;

    /// <summary>Raised with the key of a text to show about a payment that no purchase failure carries (a kept payment's check).</summary>
    public event Action<string>? Told;

    /// <summary>True while the save holds a gateway payment not yet settled.</summary>
    public bool HasKeptPayment => _zarinpal?.HasKeptPayment ?? false;

    /// <summary>Asks the gateway about a kept payment, if there is one; its answer comes as a credit or a text.</summary>
    public void CheckKept() => _zarinpal?.CheckKept();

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
        _explained = "";
        Credited?.Invoke(product.Id);
        // A payment recovered at the start, or checked again, is credited with no store screen to say so.
        if (StorePanel.OpenCount == 0) StoreNotices.ShowOnMenu(ConfirmedText(product.Id));
        return PurchaseProcessingResult.Complete;
    }

    public void OnPurchaseFailed(Product product, PurchaseFailureReason reason)
    {
        // The gateway store has said why already; a refusal for a kept payment is answered by the check it starts.
        string key = _explained == product.Id || (reason == PurchaseFailureReason.ExistingPurchasePending && HasKeptPayment) ? ""
            : reason == PurchaseFailureReason.UserCancelled ? StoreNotices.KeyOf(PaymentNotice.Cancelled)
            : reason == PurchaseFailureReason.ExistingPurchasePending ? StoreNotices.KeyOf(PaymentNotice.StillBeingCompleted)
            : "STORE_PURCHASE_FAILED";
        _explained = "";
        PurchaseFailed?.Invoke(product.Id, key);
    }

    /// <summary>"Payment confirmed: +150 tokens" and the like.</summary>
    public static string ConfirmedText(string productId)
    {
        var credit = ProductCredits.Instance.For(productId);
        string what = credit is null ? productId : PriceTexts.Credit(credit);
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, Game.Localization.LevelTexts.Get("STORE_PAYMENT_CONFIRMED"), what);
    }

    private void OnNoticed(PaymentNotice notice, string productId)
    {
        Noticed?.Invoke(notice, productId);
        if (StoreNotices.KeyOf(notice) is not { Length: > 0 } key) return;
        _explained = Framework.PurchaseInProgress ? productId : "";
        Told?.Invoke(key);
    }

    public void OnInitialized(IStoreController controller, IExtensionProvider extensions)
    {
        _controller = controller;
        _zarinpal = extensions.GetExtension<IZarinpalExtension>();
        if (_zarinpal is not null) _zarinpal.PaymentNoticed += OnNoticed;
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
    private static void SetQueryProvider() => StoreQueryProviders.SetAll();
}

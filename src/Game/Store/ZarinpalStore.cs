/*
 * Sells catalogue products through a payment gateway and reports every outcome to the store
 * callback. Initialize must come first, since it creates the platform and hooks its events;
 * RetrieveProducts then fills the product list that purchases and recovery look products up in.
 * Purchase asks the gateway for a payment, OnPurchaseStarted records it and opens its page, and
 * the other platform events end it. A payment still on record is checked again by Merge or
 * CheckKept, and Decide settles, delivers or keeps it. FinishTransaction clears the record after
 * delivery.
 */
using Engine.Diagnostics;
using Engine.Context;
using Platform.Gateway;
using Platform.Purchasing;

namespace Game.Store;

/// <summary>
/// Sells through the payment gateway. Products come from the local catalogue; a purchase succeeds only once
/// the gateway has verified it. The open payment is kept in the save from before its page opens until the
/// gateway settles it: verified (delivered once) or definitively not paid once its page is gone. Any other
/// answer keeps it, with no count of tries; it is asked about again at the next start, when the store opens
/// and when the player asks.
/// </summary>
public sealed class ZarinpalStore : IStore, IZarinpalExtension
{
    /// <summary>
    /// AmountRial compares the currency code with this exact text to decide on the × 10, and Merge
    /// stamps it on each product, so both must go on using the same constant.
    /// </summary>
    public const string Toman = "IRT";
    public const string AmountText = "Purchase is not valid.Amount can not be less than 100 toman.";
    public const string DescriptionText = "Purchase is not valid.Description can not be null or empty .Please provide a valid description";
    public const string PlatformText = "Purchase is not valid.Platform is not supported or is not initialized yet.Please Call initialize first";

    // One per run: a test's stand-in answers only its own run.
    private sealed class Query
    {
        public ILocalQueryProvider Provider = new LocalQueryProvider();
    }

    /// <summary>
    /// Looked up in the current run on each use, so a provider set later serves the next query
    /// without a new store.
    /// </summary>
    private static ILocalQueryProvider QueryProvider => RunState.Current.Get<Query>().Provider;

    /// <summary>
    /// When null, Initialize reads IABConfig.Instance at that moment rather than at construction.
    /// </summary>
    private readonly IABConfig? _setting;
    /// <summary>
    /// May return null, which Initialize reports as an unsupported platform.
    /// </summary>
    private readonly Func<IABConfig, IZarinpalPlatform?> _createPlatform;
    private IStoreCallback? _callback;
    /// <summary>
    /// Empty until RetrieveProducts has answered, and replaced as a whole each time. Until then
    /// Purchase by definition fails as unavailable, and Decide finds no product for a verified
    /// payment.
    /// </summary>
    private List<ProductDescription> _products = new();
    /// <summary>
    /// Set when a purchase passes its checks and not cleared afterwards; the platform events that
    /// carry no product id use it for their notices and failures.
    /// </summary>
    private string _productIDPurchasing = "";
    private long _amountPurchasing;
    /// <summary>
    /// True from just before the platform is asked until an event ends the purchase. It keeps
    /// CheckKept from asking about a payment that is still running its normal course.
    /// </summary>
    private bool _paying;
    /// <summary>
    /// Allows one repeat check at a time, so opening the store and a request by the player cannot
    /// both ask about the same payment.
    /// </summary>
    private bool _checkingKept;

    public ZarinpalStore(IABConfig? setting, Func<IABConfig, IZarinpalPlatform?> createPlatform)
    {
        _setting = setting;
        _createPlatform = createPlatform;
    }

    public event PurchaseStartedDelegate? PurchaseStarted;
    public event Action<Purchase>? PaymentVerificationCompleted;
    public event Action<PaymentNotice, string>? PaymentNoticed;

    /// <summary>
    /// Also true while the page of a payment in progress is open, because the record is written
    /// before the page opens.
    /// </summary>
    public bool HasKeptPayment => PaymentRecords.Open is not null;

    public IZarinpalPlatform? BillingPlatform { get; private set; }

    public bool Initialized => BillingPlatform?.IsInitialized ?? false;

    public ZarinpalPurchase? PurchaseStatus => BillingPlatform?.PurchaseStatus;

    public static void SetQueryProvider(ILocalQueryProvider provider) => RunState.Current.Get<Query>().Provider = provider;

    /// <summary>
    /// Reports setup failures through the callback. The settings are checked before the platform is
    /// created, so after a bad setting BillingPlatform is still null and a later call can try again
    /// with corrected values.
    /// </summary>
    public void Initialize(IStoreCallback callback)
    {
        _callback = callback;
        if (BillingPlatform is { IsInitialized: true })
        {
            // The store screen starts a fresh initialisation after a failed one; the platform is still good.
            Log.Warning("Zarinpal is already initialized; the new initialisation goes on with it");
            // Returning here also avoids hooking the events a second time, which would run each
            // handler twice per payment. The new callback is already in place.
            return;
        }

        if (BillingPlatform is not null)
        {
            SetupFailed("Platform has been created but not initialized . There may be an error. Please see logs for more details");
            return;
        }

        var setting = _setting ?? IABConfig.Instance;
        // A placeholder left in the settings counts as missing, here and for the scheme and host
        // below.
        if (setting.MerchantID.Length == 0 || setting.MerchantID == IABConfig.PlaceholderMerchantId)
        {
            SetupFailed("Invalid MerchantID.Please set a valid merchant id in the settings (ZarinpalMerchantId)");
            return;
        }

        if (setting.Scheme.Length == 0 || setting.Host.Length == 0 || setting.Scheme == "MY_SCHEME" || setting.Host == "MY_HOST")
        {
            SetupFailed("Scheme or Host Can not be null or Empty.Please set a valid GatewayCallbackUrl in the settings");
            return;
        }

        BillingPlatform = _createPlatform(setting);
        if (BillingPlatform is null)
        {
            SetupFailed("Platform is not supported");
            return;
        }

        // The handlers are hooked before Initialize runs, so an event raised during that call is
        // not lost.
        BillingPlatform.StoreInitialized += () => Log.Info("Zarinpal Inited");
        BillingPlatform.PurchaseStarted += OnPurchaseStarted;
        BillingPlatform.PurchaseFailedToStart += OnPurchaseFailedToStart;
        BillingPlatform.PurchaseSucceed += OnPurchaseSucceed;
        BillingPlatform.PurchaseFailed += OnPurchaseFailed;
        BillingPlatform.PurchaseCanceled += OnPurchaseCanceled;
        BillingPlatform.PaymentVerificationStarted += _ => Notice(PaymentNotice.Checking, _productIDPurchasing);
        BillingPlatform.PaymentVerificationSucceed += OnPaymentVerificationSucceed;
        BillingPlatform.PaymentVerificationFailed += OnPaymentVerificationFailed;
        BillingPlatform.PageStillOpen += () => Notice(PaymentNotice.PageStillOpen, _productIDPurchasing);
        BillingPlatform.Initialize(setting.MerchantID, setting.AutoVerifyPurchase, setting.CallbackUrl, setting.AutoStartPurchase);
    }

    public void RetrieveProducts(IReadOnlyList<ProductDefinition> products)
    {
        QueryProvider.QuerySkuDetail(products.Select(p => p.StoreSpecificId).ToArray(), skus =>
        {
            // A new list for each retrieval: Merge only appends, so keeping the old one would list
            // each product twice.
            _products = new List<ProductDescription>();
            QueryProvider.QueryPurchases(owned => Merge(skus, owned), _ => _callback?.OnSetupFailed(InitializationFailureReason.NoProductsAvailable));
        }, error =>
        {
            Log.Error("Zarinpal: the products could not be read: " + error);
            _callback?.OnSetupFailed(InitializationFailureReason.NoProductsAvailable);
        });
    }

    public void Purchase(ProductDefinition product, string developerPayload)
    {
        var description = _products.Find(p => p.StoreSpecificId == product.StoreSpecificId);
        if (description is null)
        {
            _callback?.OnPurchaseFailed(new PurchaseFailureDescription(product.StoreSpecificId, PurchaseFailureReason.ProductUnavailable, "product unavailable"));
            return;
        }

        // The joined text contains at least "__", so the empty-description refusal can only meet
        // callers of the other overload.
        Purchase(AmountRial(description.Metadata), developerPayload + "__" + description.Metadata.LocalizedDescription, product.StoreSpecificId);
    }

    public void Purchase(long amount, string desc, string productID)
    {
        // Failures and notices need some id to carry, so an empty one gets a readable substitute.
        string id = productID.Length == 0 ? "unknown product" : productID;
        // The first problem found wins: amount, then description, then platform. The platform
        // comes last in the chain, yet it must pass before BillingPlatform is used without a null
        // check below.
        string problem = amount < GatewayProtocol.MinimumAmountRial ? AmountText
            : string.IsNullOrEmpty(desc) ? DescriptionText
            : !Initialized ? PlatformText
            : "";
        if (problem.Length > 0)
        {
            Fail(id, PurchaseFailureReason.Unknown, problem);
            return;
        }

        if (PaymentRecords.Open is { } kept)
        {
            // The save holds one payment at a time: a new one would lose the kept one.
            Notice(PaymentNotice.StillBeingCompleted, id);
            Fail(id, PurchaseFailureReason.ExistingPurchasePending, $"the payment {kept.Authority} is not settled yet");
            // The refusal doubles as a chance to settle the old payment. If that payment is still
            // running, _paying makes this call return at once.
            CheckKept();
            return;
        }

        // These three are set before the platform is called, so a handler that runs during the
        // call already sees the right product, amount and state.
        _productIDPurchasing = id;
        _amountPurchasing = amount;
        _paying = true;
        BillingPlatform!.Purchase(amount, desc, id);
    }

    /// <summary>Credited already, after the gateway verified it: all that is left is to forget the open payment.</summary>
    public void FinishTransaction(ProductDefinition product, string transactionId) => PaymentRecords.Settle(transactionId);

    public void StartPay(string authority) => BillingPlatform?.StartPay(authority);

    /// <summary>
    /// Does nothing without an open record or a platform, during a purchase, or while an earlier
    /// check is unanswered.
    /// </summary>
    public void CheckKept()
    {
        if (PaymentRecords.Open is not { } open || _paying || _checkingKept || BillingPlatform is not { } platform) return;
        // Set before the call because the answer may arrive within it; set afterwards, it would
        // stay true and block later checks.
        _checkingKept = true;
        Notice(PaymentNotice.Checking, open.ProductId);
        platform.VerifyPurchase(open.Authority, open.AmountRial, check =>
        {
            _checkingKept = false;
            Decide(open, check, atStart: false);
        });
    }

    /// <summary>The amount the gateway is asked for, in Rial: the price as a whole number, × 10 when it is in Toman.</summary>
    public static long AmountRial(ProductMetadata metadata)
    {
        // The fraction is dropped before the conversion: 1500.9 Toman becomes 1500 and then 15000
        // Rial, not 15009. A price beyond the range of long throws in the cast.
        long whole = (long)decimal.Truncate(metadata.LocalizedPrice);
        return metadata.IsoCurrencyCode == Toman ? whole * 10 : whole;
    }

    private void Merge(List<SkuInfo> skus, List<Purchase> owned)
    {
        foreach (var s in skus)
        {
            var purchase = owned.Find(p => p.ProductId == s.ProductId);
            // The price is parsed from the catalogue's text and always labelled Toman, so a parsed
            // value of 2500 is later charged as 25000 Rial. The title is passed twice; the entry's
            // own description is not used.
            var metadata = new ProductMetadata(s.Price, s.Title, s.Title, Toman, CurrencyUtils.ParseCurrencyString(s.Price).CurrencyValue);
            _products.Add(new ProductDescription(s.ProductId, metadata, purchase?.PurchaseToken ?? "", purchase?.OrderId ?? "", ProductType.Consumable));
        }

        if (_products.Count == 0)
        {
            // No price written in code: without a catalogue nothing is sold.
            Log.Error("Zarinpal: the catalogue has no products; the store is not set up");
            _callback?.OnSetupFailed(InitializationFailureReason.NoProductsAvailable);
            return;
        }

        if (PaymentRecords.Open is { } open && BillingPlatform is { } platform)
        {
            Log.Info($"Zarinpal: asking the gateway about the payment {open.Authority} left open by an earlier run");
            // The product list is held back until the gateway answers, because a verified payment
            // has to be written into it first.
            platform.VerifyPurchase(open.Authority, open.AmountRial, check => Recovered(open, check));
            return;
        }

        _callback?.OnProductsRetrieved(_products);
    }

    private void Recovered(Persistence.OpenPaymentRecord open, PaymentCheck check)
    {
        Decide(open, check, atStart: true);
        // Announced whatever Decide concluded, so a payment that stays unsettled does not keep the
        // shop from opening.
        _callback?.OnProductsRetrieved(_products);
    }

    // The one place a kept payment is settled, at the start and later; at the start a verified one rides on the product list.
    private void Decide(Persistence.OpenPaymentRecord open, PaymentCheck check, bool atStart)
    {
        // The record may have been settled or replaced while the gateway was being asked; an
        // answer about an older one must not touch the current one.
        if (!ReferenceEquals(PaymentRecords.Open, open)) return;
        int index = _products.FindIndex(p => p.StoreSpecificId == open.ProductId);
        if (check.Verified && index < 0)
        {
            Log.Error($"Zarinpal: the paid payment {open.Authority} is for '{open.ProductId}', which the catalogue no longer has; kept for support");
            if (!atStart) Notice(PaymentNotice.Kept, open.ProductId);
        }
        else if (check.Verified)
        {
            Log.Info($"Zarinpal: the payment {open.Authority} of '{open.ProductId}' was paid; it is delivered now");
            // The record is not settled on either path. It stays until FinishTransaction, so a run
            // that ends before the goods are credited asks again at the next start.
            if (atStart) _products[index] = _products[index] with { Receipt = check.RefId, TransactionId = open.Authority };
            else _callback?.OnPurchaseSucceeded(open.ProductId, check.RefId, open.Authority);
        }
        else if (check.Verdict == PaymentVerdict.NotPaid && PaymentRecords.PageGone(open))
        {
            // Both conditions are needed: while the page may still be open the player can still
            // pay, and forgetting the payment then would lose that money.
            Log.Info($"Zarinpal: the payment {open.Authority} was not paid ({check.Message}); forgotten");
            PaymentRecords.Settle(open.Authority);
            if (!atStart) Notice(PaymentNotice.NotPaid, open.ProductId);
        }
        else if (check.Verdict == PaymentVerdict.NotPaid)
        {
            Log.Info($"Zarinpal: the payment {open.Authority} is not paid yet and its page may still be; kept");
            if (!atStart) Notice(PaymentNotice.StillBeingCompleted, open.ProductId);
        }
        else
        {
            Log.Warning($"Zarinpal: the payment {open.Authority} could not be checked ({check.Message}); kept and asked again");
            if (!atStart) Notice(PaymentNotice.Kept, open.ProductId);
        }
    }

    private void OnPurchaseStarted(string productCode, string authority)
    {
        // Listeners hear of the payment first, then it is recorded, and only then does its page
        // open. Recording must stay ahead of StartPay, or a run that ends on the page would leave
        // a paid payment unknown.
        PurchaseStarted?.Invoke(productCode, authority);
        Log.Info("OnPurchaseStarted zarinpal store");
        var callback = BillingPlatform?.Callback ?? "";
        // The amount comes from the field because the event carries only product and authority; a
        // later check needs it again.
        if (!PaymentRecords.RecordOpen(productCode, _amountPurchasing, authority, callback))
        {
            // Nothing was paid yet: without the record no page opens.
            _paying = false;
            Notice(PaymentNotice.GatewayFailed, _productIDPurchasing);
            Fail(_productIDPurchasing, PurchaseFailureReason.Unknown, "the payment could not be recorded");
            return;
        }

        Notice(PaymentNotice.PageOpen, _productIDPurchasing);
        StartPay(authority);
    }

    private void OnPurchaseFailedToStart(string error)
    {
        _paying = false;
        Notice(PaymentNotice.GatewayFailed, _productIDPurchasing);
        Fail(_productIDPurchasing, PurchaseFailureReason.Unknown, error);
    }

    private void OnPurchaseSucceed(Purchase purchase)
    {
        // The record is left alone here; FinishTransaction removes it once the goods are credited.
        _paying = false;
        _callback?.OnPurchaseSucceeded(purchase.ProductId, purchase.Signature, purchase.OrderId);
    }

    private void OnPurchaseFailed(string error)
    {
        _paying = false;
        // A definite failure, so the record goes before the player is told, and a new purchase
        // started from the notice or the callback is not refused as pending.
        SettleOpen();
        Notice(PaymentNotice.NotPaid, _productIDPurchasing);
        Fail(_productIDPurchasing, PurchaseFailureReason.Unknown, error);
    }

    private void OnPurchaseCanceled()
    {
        _paying = false;
        SettleOpen();
        Notice(PaymentNotice.Cancelled, _productIDPurchasing);
        Fail(_productIDPurchasing, PurchaseFailureReason.UserCancelled, "User cancelled");
    }

    private void OnPaymentVerificationSucceed(string refId)
    {
        var status = BillingPlatform!.PurchaseStatus;
        // Only informs listeners of this event; the store callback is told by OnPurchaseSucceed.
        // The ids are read from the platform's status, not from the argument.
        PaymentVerificationCompleted?.Invoke(new Purchase(status.ProductID, status.RefID) { Signature = status.Authority });
    }

    // No answer that decides: the payment stays recorded, the purchase ends so the store is free, and the player is told.
    private void OnPaymentVerificationFailed(string error)
    {
        _paying = false;
        Notice(PaymentNotice.Kept, _productIDPurchasing);
        Fail(_productIDPurchasing, PurchaseFailureReason.Unknown, "payment kept, not verified yet (" + error + ")");
    }

    private void SettleOpen()
    {
        // An empty authority means the gateway never named a payment, so there is nothing to
        // settle.
        if (BillingPlatform?.PurchaseStatus.Authority is { Length: > 0 } authority) PaymentRecords.Settle(authority);
    }

    private void Notice(PaymentNotice notice, string productId) => PaymentNoticed?.Invoke(notice, productId);

    private void SetupFailed(string error)
    {
        Log.Error("Error Initializing Zarinpal : " + error);
        _callback?.OnSetupFailed(InitializationFailureReason.PurchasingUnavailable);
    }

    private void Fail(string productId, PurchaseFailureReason reason, string message) =>
        _callback?.OnPurchaseFailed(new PurchaseFailureDescription(productId, reason, message));
}

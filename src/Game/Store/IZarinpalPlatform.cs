namespace Game.Store;

public delegate void PurchaseStartedDelegate(string productCode, string authority);
public delegate void PurchaseFailedToStartDelegate(string error);
public delegate void PurchaseSucceedDelegate(Purchase purchase);
public delegate void PurchaseFailedDelegate(string error);

/// <summary>
/// The payment side the Zarinpal store drives: requests a payment, shows its page, and verifies it. A success
/// is raised only once the gateway has verified the payment that is open, with its own authority; a failure or
/// cancel only once the gateway has said it was not paid and its page is gone. Every event is raised on the main loop.
/// </summary>
public interface IZarinpalPlatform : IDisposable
{
    string MerchantID { get; }
    bool AutoVerifyPurchase { get; }
    string Callback { get; }
    bool IsInitialized { get; }
    ZarinpalPurchase PurchaseStatus { get; }

    void Initialize(string merchantID, bool verifyPurchase, string callbackScheme, bool autoStartPurchase);
    void Purchase(long amount, string desc, string productID);

    /// <summary>Asks the gateway about a payment recorded earlier, outside the open one.</summary>
    void VerifyPurchase(string authority, long amount, Action<PaymentCheck> onChecked);

    /// <summary>Opens the payment page of the open payment.</summary>
    void StartPay(string authority);

    event Action? StoreInitialized;
    event PurchaseStartedDelegate? PurchaseStarted;
    event PurchaseFailedToStartDelegate? PurchaseFailedToStart;
    event PurchaseSucceedDelegate? PurchaseSucceed;
    event PurchaseFailedDelegate? PurchaseFailed;
    event Action? PurchaseCanceled;
    event Action<string>? PaymentVerificationStarted;
    event Action<string>? PaymentVerificationSucceed;

    /// <summary>The gateway gave no answer that decides; the payment stays recorded and is asked about again.</summary>
    event Action<string>? PaymentVerificationFailed;

    /// <summary>Not paid yet, but its page is still up and may still be paid: the payment stays open.</summary>
    event Action? PageStillOpen;
}

using Platform.Purchasing;

namespace Game.Store;

/// <summary>The Zarinpal store's extra operations, reachable through the framework's extensions.</summary>
public interface IZarinpalExtension : IStoreExtension
{
    void StartPay(string authority);
    event PurchaseStartedDelegate? PurchaseStarted;
    event Action<Purchase>? PaymentVerificationCompleted;

    /// <summary>What to tell the player about a payment (and its product id); raised before the purchase fails, if it does.</summary>
    event Action<PaymentNotice, string>? PaymentNoticed;

    /// <summary>Asks the gateway about a kept payment; a verified one is delivered as a purchase.</summary>
    void CheckKept();

    /// <summary>True while the save holds a payment not yet settled.</summary>
    bool HasKeptPayment { get; }
}

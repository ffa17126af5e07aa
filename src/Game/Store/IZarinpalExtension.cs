using Platform.Purchasing;

namespace Game.Store;

/// <summary>The Zarinpal store's extra operations, reachable through the framework's extensions.</summary>
public interface IZarinpalExtension : IStoreExtension
{
    void StartPay(string authority);
    event PurchaseStartedDelegate? PurchaseStarted;
    event Action<Purchase>? PaymentVerificationCompleted;

    /// <summary>A payment returned from its page but the gateway did not verify it; raised before the purchase fails.</summary>
    event Action<string>? PaymentNotVerified;
}

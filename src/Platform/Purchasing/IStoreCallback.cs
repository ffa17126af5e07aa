namespace Platform.Purchasing;

/// <summary>How a store reports back. Safe to call from any thread: the framework moves every report to the main loop.</summary>
public interface IStoreCallback
{
    void OnSetupFailed(InitializationFailureReason reason);
    void OnProductsRetrieved(IReadOnlyList<ProductDescription> products);
    void OnPurchaseSucceeded(string storeSpecificId, string receipt, string transactionId);
    void OnPurchaseFailed(PurchaseFailureDescription failure);
}

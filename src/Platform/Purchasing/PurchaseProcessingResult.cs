namespace Platform.Purchasing;

public enum PurchaseProcessingResult
{
    /// <summary>Credited: the framework finishes the transaction with the store.</summary>
    Complete,

    /// <summary>Not credited yet: the store keeps the purchase until it is confirmed.</summary>
    Pending,
}

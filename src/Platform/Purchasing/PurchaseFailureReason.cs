namespace Platform.Purchasing;

public enum PurchaseFailureReason
{
    /// <summary>The store's reason for anything it does not classify.</summary>
    Unknown,
    PurchasingUnavailable,
    ExistingPurchasePending,
    ProductUnavailable,
    UserCancelled,
}

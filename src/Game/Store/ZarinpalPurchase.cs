/*
 * Holds one payment's identifiers, product and status as an immutable record, so a new stage means
 * a new instance.
 */
namespace Game.Store;

/// <summary>Where the payment in progress stands.</summary>
public sealed record ZarinpalPurchase(string RequestID, string Authority, string RefID, string ProductID, ZarinpalPurchase.PurchaseStatus Status)
{
    public enum PurchaseStatus
    {
        None = 0,
        Started = 1,
        Canceled = 2,
        Succeed = 3,
        Failed = 4,
        Verified = 5,
    }
}

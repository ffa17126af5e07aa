namespace Platform.Billing;

/// <summary>The state a store gives a purchase record; only <see cref="Purchased"/> is a purchase to credit.</summary>
public enum PurchaseState
{
    Purchased = 0,
    Canceled = 1,
    Refunded = 2,
}

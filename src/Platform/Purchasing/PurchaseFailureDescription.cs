namespace Platform.Purchasing;

/// <summary>A store's report of a failed purchase: the store-specific product id, the reason and the store's message.</summary>
public sealed record PurchaseFailureDescription(string ProductId, PurchaseFailureReason Reason, string Message);

namespace Platform.Purchasing;

/// <summary>
/// One entry of a store's product list. Receipt and transaction id are empty unless the store still holds an
/// unconsumed purchase of the product.
/// </summary>
public sealed record ProductDescription(
    string StoreSpecificId,
    ProductMetadata Metadata,
    string Receipt = "",
    string TransactionId = "",
    ProductType? Type = null)
{
    public bool HasPurchase => Receipt.Length > 0 || TransactionId.Length > 0;
}

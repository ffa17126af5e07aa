/*
 * Hands the listener the product whose receipt and transaction need processing.
 */
namespace Platform.Purchasing;

public sealed class PurchaseEventArgs
{
    public PurchaseEventArgs(Product purchasedProduct)
    {
        PurchasedProduct = purchasedProduct;
    }

    public Product PurchasedProduct { get; }
}

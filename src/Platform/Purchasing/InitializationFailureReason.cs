/*
 * Tells the listener why setup failed: no usable store, or no products.
 */
namespace Platform.Purchasing;

public enum InitializationFailureReason
{
    PurchasingUnavailable,
    NoProductsAvailable,
}

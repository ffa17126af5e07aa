namespace Platform.Purchasing;

public interface IStoreController
{
    /// <summary>Every registered product, in the order it was added.</summary>
    IReadOnlyList<Product> Products { get; }

    Product? WithId(string productId);

    /// <summary>Starts a purchase; the result comes back through the listener. Only one runs at a time.</summary>
    void InitiatePurchase(string productId, string developerPayload = "");

    /// <summary>Finishes a purchase that the listener left pending, once the game has credited it.</summary>
    void ConfirmPendingPurchase(Product product);
}

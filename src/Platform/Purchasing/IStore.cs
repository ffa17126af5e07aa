namespace Platform.Purchasing;

/// <summary>A store adapter, driven by the framework in this order: initialise, retrieve products, then purchases.</summary>
public interface IStore
{
    void Initialize(IStoreCallback callback);
    void RetrieveProducts(IReadOnlyList<ProductDefinition> products);
    void Purchase(ProductDefinition product, string developerPayload);

    /// <summary>Called once the game has credited the purchase: the store may consume it.</summary>
    void FinishTransaction(ProductDefinition product, string transactionId);
}

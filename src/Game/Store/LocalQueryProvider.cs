namespace Game.Store;

/// <summary>Products from the local catalogue, whatever ids are asked for; owned purchases: none.</summary>
public sealed class LocalQueryProvider : ILocalQueryProvider
{
    public void QueryPurchases(Action<List<Purchase>>? succeedAction, Action<string>? failedAction) => succeedAction?.Invoke(new List<Purchase>());

    public void QuerySkuDetail(string[] skus, Action<List<SkuInfo>>? succeedAction, Action<string>? failedAction) =>
        succeedAction?.Invoke(ZarinpalProducts.Instance.ProductsDescriptions);
}

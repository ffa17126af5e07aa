namespace Game.Store;

/// <summary>Answers a store's product and purchase queries.</summary>
public interface ILocalQueryProvider
{
    void QueryPurchases(Action<List<Purchase>>? succeedAction, Action<string>? failedAction);
    void QuerySkuDetail(string[] skus, Action<List<SkuInfo>>? succeedAction, Action<string>? failedAction);
}

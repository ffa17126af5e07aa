namespace Platform.Billing;

/// <summary>Answers the product query from the game's own catalogue instead of the store.</summary>
public interface ILocalQueryProvider
{
    void QuerySkuDetail(string[] skus, Action<IReadOnlyList<SkuInfo>>? succeedAction, Action<string>? failedAction);
}

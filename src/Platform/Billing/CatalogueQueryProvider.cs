namespace Platform.Billing;

/// <summary>The local provider: the whole catalogue, whatever ids are asked for; it never fails.</summary>
public sealed class CatalogueQueryProvider(Func<IReadOnlyList<SkuInfo>> catalogue) : ILocalQueryProvider
{
    public void QuerySkuDetail(string[] skus, Action<IReadOnlyList<SkuInfo>>? succeedAction, Action<string>? failedAction) =>
        succeedAction?.Invoke(catalogue());
}

namespace Platform.Purchasing;

/// <summary>What a module may do while the framework configures it.</summary>
public interface IPurchasingBinder
{
    void RegisterStore(string name, IStore store);
    void RegisterExtension<T>(T extension) where T : class, IStoreExtension;
}

namespace Platform.Purchasing;

public interface IExtensionProvider
{
    /// <summary>The extension the module bound for this type, or null.</summary>
    T? GetExtension<T>() where T : class, IStoreExtension;
}

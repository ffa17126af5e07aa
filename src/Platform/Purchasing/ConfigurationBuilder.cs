namespace Platform.Purchasing;

/// <summary>The modules to configure and the products to register, handed to <see cref="PurchasingSystem.Initialize"/>.</summary>
public sealed class ConfigurationBuilder
{
    private readonly List<IPurchasingModule> _modules;
    private readonly List<ProductDefinition> _products = new();

    private ConfigurationBuilder(IEnumerable<IPurchasingModule> modules)
    {
        _modules = modules.ToList();
    }

    public static ConfigurationBuilder Instance(IPurchasingModule first, params IPurchasingModule[] rest) =>
        new(rest.Prepend(first));

    public IReadOnlyList<IPurchasingModule> Modules => _modules;
    public IReadOnlyList<ProductDefinition> Products => _products;

    /// <summary>Adds a product whose store-specific id is its own id; a repeated id replaces the earlier entry.</summary>
    public ConfigurationBuilder AddProduct(string id, ProductType type) => AddProduct(id, type, id);

    public ConfigurationBuilder AddProduct(string id, ProductType type, string storeSpecificId)
    {
        _products.RemoveAll(p => p.Id == id);
        _products.Add(new ProductDefinition(id, storeSpecificId, type));
        return this;
    }
}

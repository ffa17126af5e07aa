namespace Platform.Purchasing;

/// <summary>A product as the game registers it: its own id, the id the store knows it by, and its type.</summary>
public sealed record ProductDefinition(string Id, string StoreSpecificId, ProductType Type)
{
    public ProductDefinition(string id, ProductType type) : this(id, id, type)
    {
    }
}

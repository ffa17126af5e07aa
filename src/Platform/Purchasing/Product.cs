namespace Platform.Purchasing;

/// <summary>A registered product as the controller knows it, with the store's latest description of it.</summary>
public sealed class Product
{
    public Product(ProductDefinition definition)
    {
        Definition = definition;
    }

    public ProductDefinition Definition { get; }
    public ProductMetadata Metadata { get; internal set; } = ProductMetadata.Empty;

    /// <summary>False until the store lists the product.</summary>
    public bool AvailableToPurchase { get; internal set; }

    public string Receipt { get; internal set; } = "";
    public string TransactionId { get; internal set; } = "";

    public string Id => Definition.Id;
}

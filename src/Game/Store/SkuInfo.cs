/*
 * Carries one catalogue entry as settable text; StoreManager registers its ProductId for sale, and
 * ProductTitles matches payment descriptions against its Title, Description or ProductId.
 */
namespace Game.Store;

/// <summary>One product of the catalogue, as the stores describe it.</summary>
public sealed class SkuInfo
{
    public SkuInfo()
    {
    }

    /// <summary>
    /// The six arguments are all strings, so a swapped pair still compiles.
    /// </summary>
    public SkuInfo(string title, string price, string description, string type, string productId, string currencyCode)
    {
        Title = title;
        Price = price;
        Description = description;
        Type = type;
        ProductId = productId;
        PriceCurrencyCode = currencyCode;
    }

    public string Title { get; set; } = "";
    public string Price { get; set; } = "";
    public string Description { get; set; } = "";
    public string Type { get; set; } = "";
    public string ProductId { get; set; } = "";
    public string PriceCurrencyCode { get; set; } = "";
}

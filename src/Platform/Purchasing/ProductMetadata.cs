namespace Platform.Purchasing;

/// <summary>What the store says about a product: texts as it formats them, and the price as a number.</summary>
public sealed record ProductMetadata(
    string LocalizedPriceString,
    string LocalizedTitle,
    string LocalizedDescription,
    string IsoCurrencyCode,
    decimal LocalizedPrice)
{
    public static readonly ProductMetadata Empty = new("", "", "", "", 0m);
}

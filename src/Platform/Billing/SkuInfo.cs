namespace Platform.Billing;

/// <summary>A product as a store or the local catalogue describes it; every field is text.</summary>
public sealed record SkuInfo(string Title, string Price, string Description, string Type, string ProductId, string PriceCurrencyCode);

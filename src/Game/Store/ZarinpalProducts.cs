using System.Globalization;
using Game.Bounds;

namespace Game.Store;

/// <summary>The product catalogue ("Products"), read anew on every access so an edited file is seen at once.</summary>
public sealed class ZarinpalProducts : Engine.Resources.IContentRules
{
    public const string ResourcePath = "Products";

    public List<SkuInfo> ProductsDescriptions { get; set; } = new();

    /// <summary>The catalogue; empty (the loader logs why) when the file is missing or broken.</summary>
    public static ZarinpalProducts Instance => Engine.Resources.Assets.LoadFresh<ZarinpalProducts>(ResourcePath) ?? new ZarinpalProducts();

    /// <summary>
    /// What the gateway can charge: a whole number of Toman (the amount asked for is ten times it in Rial, so a
    /// sign, a fraction or a huge number would be charged as something else), once per product id.
    /// </summary>
    public void Check(List<string> faults)
    {
        if (ProductsDescriptions.Count == 0) faults.Add("the catalogue has no products");
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var sku in ProductsDescriptions)
        {
            string where = $"'{sku.ProductId}' ";
            if (sku.ProductId.Length == 0) faults.Add("a product has no ProductId");
            else if (!ids.Add(sku.ProductId)) faults.Add($"{where}is listed twice");
            if (PriceOf(sku) is not { } price) faults.Add($"{where}has the price '{sku.Price}', which is not a whole number of Toman");
            else ContentBounds.ProductPrice.Check(where, price, faults);
            if (sku.PriceCurrencyCode != ZarinpalStore.Toman)
            {
                faults.Add($"{where}is priced in '{sku.PriceCurrencyCode}'; the store charges only {ZarinpalStore.Toman}");
            }
        }
    }

    /// <summary>The price in Toman, or null when the text is not digits alone.</summary>
    public static long? PriceOf(SkuInfo sku) =>
        sku.Price.Length is > 0 and <= 18 && sku.Price.All(char.IsAsciiDigit)
            ? long.Parse(sku.Price, NumberStyles.None, CultureInfo.InvariantCulture)
            : null;
}

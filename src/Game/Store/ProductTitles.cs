using Engine.Localization;
using Game.Localization;

namespace Game.Store;

/// <summary>
/// A product's name in the player's language, from the string tables ("PRODUCT_" and the id in capitals). The
/// catalogue's own title is only what a product without a key falls back to.
/// </summary>
public static class ProductTitles
{
    public const string KeyPrefix = "PRODUCT_";

    public static string KeyOf(string productId) => KeyPrefix + productId.ToUpperInvariant();

    public static string Of(string productId, string fallback)
    {
        if (productId.Length > 0 && StringTables.TryGet(LevelTexts.Table, KeyOf(productId), Locales.SelectedCode, out var title)) return title;
        return fallback.Length > 0 ? fallback : productId;
    }

    public static string Of(SkuInfo sku) => Of(sku.ProductId, sku.Title);

    /// <summary>
    /// The title for a gateway payment's description ("payload__catalogue description"): the catalogue product
    /// it describes, or the description itself when none does.
    /// </summary>
    public static string ForPaymentDescription(string description)
    {
        int split = description.IndexOf("__", StringComparison.Ordinal);
        string text = split >= 0 ? description[(split + 2)..] : description;
        var sku = ZarinpalProducts.Instance.ProductsDescriptions.Find(s => s.Title == text || s.Description == text || s.ProductId == text);
        return sku is null ? text : Of(sku);
    }
}

namespace Game.Store;

/// <summary>The product catalogue ("Products"), read anew on every access so an edited file is seen at once.</summary>
public sealed class ZarinpalProducts
{
    public const string ResourcePath = "Products";

    public List<SkuInfo> ProductsDescriptions { get; set; } = new();

    /// <summary>The catalogue; empty (the loader logs why) when the file is missing or broken.</summary>
    public static ZarinpalProducts Instance => Engine.Resources.Assets.LoadFresh<ZarinpalProducts>(ResourcePath) ?? new ZarinpalProducts();
}

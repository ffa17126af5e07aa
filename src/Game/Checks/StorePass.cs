using Game.Store;

namespace Game.Checks;

/// <summary>Every catalogue product has a credit entry that gives something, and its price has digits.</summary>
public sealed class StorePass : IContentPass
{
    public string Name => "store";

    public void Run(ContentCheckContext context)
    {
        // A content folder without a store sells nothing; one with a catalogue must be able to credit it.
        if (!context.Exists(ZarinpalProducts.ResourcePath)) return;
        var catalogue = context.Load<ZarinpalProducts>(ZarinpalProducts.ResourcePath);
        var credits = context.Load<ProductCredits>(ProductCredits.ResourcePath);
        if (catalogue is null || credits is null) return;
        if (catalogue.ProductsDescriptions.Count == 0) context.Error(ZarinpalProducts.ResourcePath, "the catalogue has no products");
        foreach (var sku in catalogue.ProductsDescriptions)
        {
            if (credits.For(sku.ProductId) is not { GivesSomething: true })
                context.Error(ProductCredits.ResourcePath, $"'{sku.ProductId}' of the catalogue has no credit entry; its purchases would stay pending");
            if (!sku.Price.Any(char.IsAsciiDigit)) context.Error(ZarinpalProducts.ResourcePath, $"'{sku.ProductId}' has the price '{sku.Price}', which has no digits");
        }
    }
}

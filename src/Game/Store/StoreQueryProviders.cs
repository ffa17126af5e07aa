using Platform.Billing;
using Platform.Purchasing.Bazaar;
using Platform.Purchasing.Myket;

namespace Game.Store;

/// <summary>
/// Every store takes its product list from the local catalogue: the app stores in query-provider mode, the
/// gateway through its purchase-query provider. So every build shows the catalogue's Toman prices and titles.
/// </summary>
public static class StoreQueryProviders
{
    /// <summary>Switches every adapter over; each gets a provider of its own.</summary>
    public static void SetAll()
    {
        BazaarStorePoolaki.UseQueryProvider(true);
        BazaarStorePoolaki.SetQueryProvider(new CatalogueQueryProvider(Catalogue));
        MyketStore.UseQueryProvider(true);
        MyketStore.SetQueryProvider(new CatalogueQueryProvider(Catalogue));
        ZarinpalStore.SetQueryProvider(new LocalQueryProvider());
    }

    /// <summary>The catalogue as the app-store adapters read it, read anew like the gateway's.</summary>
    public static IReadOnlyList<Platform.Billing.SkuInfo> Catalogue() =>
        ZarinpalProducts.Instance.ProductsDescriptions
            .Select(p => new Platform.Billing.SkuInfo(p.Title, p.Price, p.Description, p.Type, p.ProductId, p.PriceCurrencyCode))
            .ToList();
}

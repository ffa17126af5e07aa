namespace Platform.Billing;

/// <summary>What the store app's purchase sheet shows: the store, the product, its price and the price's currency.</summary>
public sealed record StoreSheetRequest(string StoreName, string ProductId, string Title, string Price, string PriceCurrencyCode);

/// <summary>
/// The purchase sheet a store app puts over the game. The game draws it; the stand-in billing clients ask
/// for it. Exactly one of the two actions is to be called, on the main loop.
/// </summary>
public interface IStoreSheet
{
    void Show(StoreSheetRequest request, Action onBuy, Action onCancel);
}

using Platform.Purchasing;

namespace Platform.Tests.Billing;

/// <summary>
/// The game's side as the store screen builds it: a purchase is credited unless its transaction id is in
/// the saved list of credited ones, and completed either way so the store consumes it.
/// </summary>
internal sealed class LedgerListener(HashSet<string> credited) : IStoreListener
{
    public List<string> Credits { get; } = new();
    public IStoreController? Controller { get; private set; }
    public List<string> Failures { get; } = new();

    public void OnInitializeFailed(InitializationFailureReason reason) => Failures.Add("init " + reason);

    public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs args)
    {
        if (credited.Add(args.PurchasedProduct.TransactionId)) Credits.Add(args.PurchasedProduct.Id);
        return PurchaseProcessingResult.Complete;
    }

    public void OnPurchaseFailed(Product product, PurchaseFailureReason reason) => Failures.Add(product.Id + " " + reason);

    public void OnInitialized(IStoreController controller, IExtensionProvider extensions) => Controller = controller;
}

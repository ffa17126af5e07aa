/*
 * Turns each listener callback into one line of text in Events, in the order received, and notes
 * the calling thread in Threads. A test chooses the answer to a purchase through Result.
 */
using Platform.Purchasing;

namespace Platform.Tests.Purchasing;

internal sealed class RecordingListener : IStoreListener
{
    public readonly List<string> Events = new();
    /// <summary>
    /// Being a set, it holds one entry when the callbacks all came on one thread, however many
    /// there were.
    /// </summary>
    public readonly HashSet<int> Threads = new();
    public IStoreController? Controller;
    public PurchaseProcessingResult Result = PurchaseProcessingResult.Complete;

    public void OnInitializeFailed(InitializationFailureReason reason) => Record($"init failed {reason}");

    public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs args)
    {
        Record($"process {args.PurchasedProduct.Id} {args.PurchasedProduct.TransactionId}");
        return Result;
    }

    public void OnPurchaseFailed(Product product, PurchaseFailureReason reason) => Record($"failed {product.Id} {reason}");

    public void OnInitialized(IStoreController controller, IExtensionProvider extensions)
    {
        Controller = controller;
        Record("initialized");
    }

    private void Record(string e)
    {
        Events.Add(e);
        Threads.Add(Environment.CurrentManagedThreadId);
    }
}

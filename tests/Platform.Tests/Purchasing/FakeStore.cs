/*
 * Stands in for a real store in the purchasing tests: each request becomes one line of text in
 * Calls, and a test plays the store's answers itself through Callback. FakeModule hands such a
 * store to the framework when its Configure runs.
 */
using Platform.Purchasing;

namespace Platform.Tests.Purchasing;

/// <summary>A store that records what the framework asks and lets the test answer through its callback.</summary>
internal sealed class FakeStore : IStore
{
    public IStoreCallback? Callback;
    public bool FailSetupAtOnce;
    public readonly List<string> Calls = new();

    public void Initialize(IStoreCallback callback)
    {
        Callback = callback;
        Calls.Add("initialize");
        // Reports the failure before Initialize returns, so the framework meets it while it is
        // still starting the store.
        if (FailSetupAtOnce) callback.OnSetupFailed(InitializationFailureReason.PurchasingUnavailable);
    }

    public void RetrieveProducts(IReadOnlyList<ProductDefinition> products) => Calls.Add("retrieve " + string.Join(",", products.Select(p => p.Id)));

    public void Purchase(ProductDefinition product, string developerPayload) => Calls.Add($"purchase {product.Id} {developerPayload}");

    public void FinishTransaction(ProductDefinition product, string transactionId) => Calls.Add($"finish {product.Id} {transactionId}");

    /// <summary>
    /// The receipt stays empty unless a transaction id is given: "tx1" yields "receipt-tx1".
    /// </summary>
    public static ProductDescription Listed(string id, string transactionId = "") =>
        new(id, new ProductMetadata("5000", id, id, "IRT", 5000m), transactionId.Length > 0 ? "receipt-" + transactionId : "", transactionId);
}

internal sealed class FakeModule(Action<PurchasingModule> configure) : PurchasingModule
{
    public override void Configure() => configure(this);

    public void Register(string name, IStore store) => RegisterStore(name, store);
}

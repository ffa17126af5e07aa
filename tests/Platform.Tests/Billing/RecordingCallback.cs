/*
 * Stores each report from a store adapter in a list per kind, for tests to inspect afterwards.
 * Each method first calls Check, which notes whether the report came from another thread than the
 * main one.
 */
using Engine.Threading;
using Platform.Purchasing;

namespace Platform.Tests.Billing;

/// <summary>What an adapter reported, in order; every report must come on the main loop.</summary>
internal sealed class RecordingCallback : IStoreCallback
{
    public List<IReadOnlyList<ProductDescription>> Lists { get; } = new();
    public List<InitializationFailureReason> SetupFailures { get; } = new();
    public List<(string Id, string Receipt, string Transaction)> Purchases { get; } = new();
    public List<PurchaseFailureDescription> Failures { get; } = new();
    public bool OffMainLoop { get; private set; }

    /// <summary>
    /// Fails unless exactly one product list was reported, so using it also checks against a
    /// missing or repeated report.
    /// </summary>
    public IReadOnlyList<ProductDescription> Only => Assert.Single(Lists);

    public void OnSetupFailed(InitializationFailureReason reason) { Check(); SetupFailures.Add(reason); }

    /// <summary>
    /// Keeps a copy, so later changes to the adapter's list cannot alter what was recorded.
    /// </summary>
    public void OnProductsRetrieved(IReadOnlyList<ProductDescription> products) { Check(); Lists.Add(products.ToArray()); }

    public void OnPurchaseSucceeded(string storeSpecificId, string receipt, string transactionId) { Check(); Purchases.Add((storeSpecificId, receipt, transactionId)); }

    public void OnPurchaseFailed(PurchaseFailureDescription failure) { Check(); Failures.Add(failure); }

    /// <summary>
    /// Once true it stays true, so one stray report is enough and later correct ones do not hide
    /// it.
    /// </summary>
    private void Check() => OffMainLoop |= !MainLoop.IsMainThread;
}

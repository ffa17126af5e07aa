/*
 * Tests the purchasing framework between a FakeStore, which records the calls it gets, and a
 * RecordingListener, which records the events it is told. A test plays the store by calling
 * _store.Callback, then runs _loop to let the results through. Requests go to the store at once,
 * while events reach the listener only when the loop runs, so the order of these steps is part of
 * what is checked.
 */
using Platform.Purchasing;
using Platform.Tests.Support;

namespace Platform.Tests.Purchasing;

public class PurchasingManagerTests : IsolatedRun
{
    private readonly ManualMainLoop _loop = new();
    private readonly FakeStore _store = new();
    private readonly RecordingListener _listener = new();

    /// <summary>
    /// Without a module the shared _store is registered as "Fake". The callback gets the module as
    /// its interface, hence the cast before Register.
    /// </summary>
    private PurchasingManager Initialize(IPurchasingModule? module = null)
    {
        var builder = ConfigurationBuilder.Instance(module ?? new FakeModule(m => ((FakeModule)m).Register("Fake", _store)))
            .AddProduct("gold_pack_1", ProductType.Consumable)
            .AddProduct("token_pack_1", ProductType.Consumable);
        return PurchasingSystem.Initialize(_listener, builder, _loop.Post);
    }

    /// <summary>
    /// Completes a normal setup and then clears both records, so that tests can compare whole lists
    /// holding only what they caused themselves.
    /// </summary>
    private PurchasingManager Initialized()
    {
        var manager = Initialize();
        _store.Callback!.OnProductsRetrieved([FakeStore.Listed("gold_pack_1"), FakeStore.Listed("token_pack_1")]);
        _loop.RunPending();
        _listener.Events.Clear();
        _store.Calls.Clear();
        return manager;
    }

    [Fact]
    public async Task Store_reports_reach_the_listener_only_through_the_main_loop()
    {
        var manager = Initialize();
        Assert.Equal(["initialize", "retrieve gold_pack_1,token_pack_1"], _store.Calls);

        // The store answers from its own thread, as a client library would.
        await Task.Run(() => _store.Callback!.OnProductsRetrieved([FakeStore.Listed("gold_pack_1"), FakeStore.Listed("token_pack_1", "tx-owned")]));
        // The report has already returned on its pool thread, but its effects are still queued.
        Assert.Empty(_listener.Events);

        _loop.RunPending();
        // A product listed with a transaction id is an unfinished purchase: token_pack_1 is
        // processed right after "initialized", with no InitiatePurchase.
        Assert.Equal(["initialized", "process token_pack_1 tx-owned"], _listener.Events);
        // RunPending runs posts on its caller's thread, so this thread is expected and not the one
        // the store answered from.
        Assert.Equal([Environment.CurrentManagedThreadId], _listener.Threads);
        Assert.Equal("5000", manager.WithId("gold_pack_1")!.Metadata.LocalizedPriceString);
        Assert.Contains("finish token_pack_1 tx-owned", _store.Calls);

        // Even a refusal the framework decides itself is posted, not called back in the middle of the request.
        manager.InitiatePurchase("no_such_product");
        Assert.DoesNotContain(_listener.Events, e => e.StartsWith("failed", StringComparison.Ordinal));
        _loop.RunPending();
        Assert.Contains("failed no_such_product ProductUnavailable", _listener.Events);
    }

    [Fact]
    public void A_second_purchase_while_one_is_open_fails_as_pending_and_leaves_the_first_alone()
    {
        var manager = Initialized();
        manager.InitiatePurchase("gold_pack_1", "p1");
        // The loop has not run since the first request, so that purchase is still open. This one
        // is refused without reaching the store.
        manager.InitiatePurchase("token_pack_1", "p2");
        _loop.RunPending();

        Assert.Equal(["purchase gold_pack_1 p1"], _store.Calls);
        Assert.Equal(["failed token_pack_1 ExistingPurchasePending"], _listener.Events);

        _store.Callback!.OnPurchaseSucceeded("gold_pack_1", "r", "tx1");
        _loop.RunPending();
        Assert.Equal("process gold_pack_1 tx1", _listener.Events[^1]);
        Assert.Equal("finish gold_pack_1 tx1", _store.Calls[^1]);

        // Closed by its success: the next purchase goes to the store; closed by a failure, likewise.
        manager.InitiatePurchase("token_pack_1", "p3");
        _store.Callback.OnPurchaseFailed(new PurchaseFailureDescription("token_pack_1", PurchaseFailureReason.UserCancelled, "User cancelled"));
        // Run before the next request, so that the failure has been handled and the purchase
        // closed by then.
        _loop.RunPending();
        manager.InitiatePurchase("gold_pack_1", "p4");
        Assert.Equal(["purchase gold_pack_1 p1", "finish gold_pack_1 tx1", "purchase token_pack_1 p3", "purchase gold_pack_1 p4"], _store.Calls);
        Assert.Contains("failed token_pack_1 UserCancelled", _listener.Events);
    }

    [Fact]
    public void A_transaction_id_is_processed_once_however_often_the_store_reports_it()
    {
        var manager = Initialized();
        manager.InitiatePurchase("gold_pack_1");
        _store.Callback!.OnPurchaseSucceeded("gold_pack_1", "r", "tx1");
        _store.Callback.OnPurchaseSucceeded("gold_pack_1", "r", "tx1");
        // A listing can repeat a transaction that a purchase already reported. In all tx1 arrives
        // four times and tx2 twice, and each must lead to one process event and one finish call.
        _store.Callback.OnProductsRetrieved([FakeStore.Listed("gold_pack_1", "tx1"), FakeStore.Listed("token_pack_1", "tx2")]);
        _store.Callback.OnProductsRetrieved([FakeStore.Listed("gold_pack_1", "tx1"), FakeStore.Listed("token_pack_1", "tx2")]);
        _loop.RunPending();

        Assert.Equal(["process gold_pack_1 tx1", "process token_pack_1 tx2"], _listener.Events);
        Assert.Equal(1, _store.Calls.Count(c => c == "finish gold_pack_1 tx1"));
        Assert.Equal(1, _store.Calls.Count(c => c == "finish token_pack_1 tx2"));
    }

    [Fact]
    public void A_pending_purchase_is_finished_only_when_confirmed()
    {
        var manager = Initialized();
        // Pending means the listener has not finished with the purchase, so the store must not be
        // told to finish it yet.
        _listener.Result = PurchaseProcessingResult.Pending;
        _store.Callback!.OnProductsRetrieved([FakeStore.Listed("gold_pack_1", "tx9"), FakeStore.Listed("token_pack_1")]);
        _loop.RunPending();
        Assert.DoesNotContain(_store.Calls, c => c.StartsWith("finish", StringComparison.Ordinal));

        manager.ConfirmPendingPurchase(manager.WithId("gold_pack_1")!);
        // The second confirmation finds nothing left to confirm and must not send another finish.
        manager.ConfirmPendingPurchase(manager.WithId("gold_pack_1")!);
        Assert.Equal(["finish gold_pack_1 tx9"], _store.Calls);
    }

    /// <summary>
    /// Each row pairs a situation, which the test turns into a setup, with the exact event the
    /// listener should get.
    /// </summary>
    public static TheoryData<string, string> SetupFailures => new()
    {
        { "store fails at once", "init failed PurchasingUnavailable" },
        { "module throws", "init failed PurchasingUnavailable" },
        { "no store", "init failed PurchasingUnavailable" },
        { "standard module", "init failed PurchasingUnavailable" },
        { "empty product list", "init failed NoProductsAvailable" },
    };

    [Theory]
    [MemberData(nameof(SetupFailures))]
    public void Setup_failures_reach_the_listener_once_and_products_are_not_asked_for_after_them(string situation, string expected)
    {
        // Set before Initialize, because the store is asked to set itself up during that call.
        _store.FailSetupAtOnce = situation == "store fails at once";
        // Null makes Initialize use the module with _store, which "store fails at once" and "empty
        // product list" both need.
        IPurchasingModule? module = situation switch
        {
            "module throws" => new FakeModule(_ => throw new InvalidOperationException("no store for this platform")),
            "no store" => new FakeModule(_ => { }),
            "standard module" => StandardPurchasingModule.Instance(),
            _ => null,
        };
        var manager = Initialize(module);
        // The list is not literally empty: it names only a product that was never registered,
        // which leaves nothing to sell.
        if (situation == "empty product list") _store.Callback!.OnProductsRetrieved([FakeStore.Listed("not_registered")]);
        Assert.Empty(_listener.Events);

        _loop.RunPending();
        Assert.Equal([expected], _listener.Events);
        // Only the "empty product list" case may ask for products, since there the store itself
        // started well and the failure came from its answer.
        Assert.DoesNotContain(_store.Calls, c => c.StartsWith("retrieve", StringComparison.Ordinal) && situation != "empty product list");

        // Nothing can be bought after a failed start, and a late product list changes nothing.
        manager.InitiatePurchase("gold_pack_1");
        // Callback is null when the module never registered _store, so the late list is sent only
        // where there is a store to send it.
        _store.Callback?.OnProductsRetrieved([FakeStore.Listed("gold_pack_1")]);
        _loop.RunPending();
        Assert.Equal([expected, "failed gold_pack_1 PurchasingUnavailable"], _listener.Events);
    }
}

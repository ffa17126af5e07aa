using Platform.Tests.Support;
using Engine.Timing;
using Platform.Billing;
using Platform.Purchasing;

namespace Platform.Tests.Billing;

/// <summary>What both app-store adapters must do, each over its stand-in store app.</summary>
public sealed class StoreAdapterTests : IsolatedRun
{
    /// <summary>
    /// RestartCreditTests draws on this list too, so a store added here runs there as well.
    /// Theories with InlineData name their stores themselves and must be extended by hand.
    /// </summary>
    public static TheoryData<string> Stores => new() { StoreAdapters.Bazaar, StoreAdapters.Myket };

    /// <summary>
    /// Running on past the time-out matters: a second report sent by the time-out would otherwise
    /// come after the checks and go unseen.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stores))]
    public void The_local_catalogue_is_listed_once_in_tomans_with_its_price_texts_read_as_numbers(string store)
    {
        using var rig = new StoreRig(store).Start();
        rig.RunPastTimeout();

        var list = rig.Callback.Only;
        Assert.Equal(["token_pack_1", "gold_pack_1"], list.Select(p => p.StoreSpecificId));
        Assert.All(list, p => Assert.Equal("IRT", p.Metadata.IsoCurrencyCode));
        // The display text stays as the catalogue wrote it, while the number is parsed from it:
        // Persian digits become 15000, and "12,500 تومان" loses its comma and currency word to
        // give 12500.
        Assert.Equal(["۱۵۰۰۰", "12,500 تومان"], list.Select(p => p.Metadata.LocalizedPriceString));
        Assert.Equal([15000m, 12500m], list.Select(p => p.Metadata.LocalizedPrice));
        Assert.All(list, p => Assert.False(p.HasPurchase));
        Assert.False(rig.Callback.OffMainLoop);
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void An_owned_purchase_is_reported_once_with_its_receipt_and_the_time_out_adds_no_second_report(string store)
    {
        using var rig = new StoreRig(store).Create();
        // The grant has to come before Initialize, so that the purchase query made at start finds
        // the record.
        var owned = rig.StandIn.Grant("token_pack_1");
        rig.Store.Initialize(rig.Callback);
        rig.Store.RetrieveProducts(rig.Definitions);
        rig.RunPastTimeout();

        var token = Assert.Single(rig.Callback.Only, p => p.HasPurchase);
        Assert.Equal("token_pack_1", token.StoreSpecificId);
        // The two stores fill these fields from different parts of the record, so the rig picks
        // the expected value by store name: original JSON and purchase token for Bazaar, purchase
        // token and order id for Myket.
        Assert.Equal(rig.ReceiptOf(owned), token.Receipt);
        Assert.Equal(rig.TransactionOf(owned), token.TransactionId);
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_single_product_catalogue_is_still_reported_once(string store)
    {
        using var rig = new StoreRig(store, catalogue: [StoreRig.TokenPack]).Start();
        rig.RunPastTimeout();
        // The outer Single proves one report, the inner one that it holds one product.
        Assert.Single(Assert.Single(rig.Callback.Lists));
    }

    /// <summary>
    /// The record exists and is granted in the given state, but the products must still be listed,
    /// only without a purchase attached.
    /// </summary>
    [Theory]
    [InlineData("Bazaar", PurchaseState.Refunded)]
    [InlineData("Bazaar", PurchaseState.Canceled)]
    [InlineData("Myket", PurchaseState.Refunded)]
    [InlineData("Myket", PurchaseState.Canceled)]
    public void Only_a_purchase_in_the_purchased_state_carries_a_receipt(string store, PurchaseState state)
    {
        using var rig = new StoreRig(store).Create();
        rig.StandIn.Grant("token_pack_1", state);
        rig.Store.Initialize(rig.Callback);
        rig.Store.RetrieveProducts(rig.Definitions);
        rig.RunPastTimeout();
        Assert.All(rig.Callback.Only, p => Assert.False(p.HasPurchase));
    }

    /// <summary>
    /// The signature is checked on two paths, and both are tried: the owned purchase found at
    /// start, which is silently left off its product, and a new purchase, which must end as a
    /// failure for the product asked for.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stores))]
    public void A_tampered_signature_is_neither_attached_nor_reported_as_a_purchase(string store)
    {
        using var rig = new StoreRig(store) { Faults = new StandInFaults { TamperSignature = true } }.Create();
        rig.StandIn.Grant("token_pack_1");
        rig.Store.Initialize(rig.Callback);
        rig.Store.RetrieveProducts(rig.Definitions);
        rig.RunPastTimeout();
        Assert.All(rig.Callback.Only, p => Assert.False(p.HasPurchase));

        rig.Store.Purchase(rig.Definitions[1], "payload-1");
        rig.Host.RunFrames(3);
        Assert.Empty(rig.Callback.Purchases);
        Assert.Equal("gold_pack_1", Assert.Single(rig.Callback.Failures).ProductId);
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_key_that_is_not_the_store_apps_refuses_every_purchase(string store)
    {
        using var other = System.Security.Cryptography.RSA.Create(2048);
        using var rig = new StoreRig(store).Start(Convert.ToBase64String(other.ExportSubjectPublicKeyInfo()));
        rig.RunPastTimeout();
        rig.Store.Purchase(rig.Definitions[0], "p");
        rig.Host.RunFrames(3);
        Assert.Empty(rig.Callback.Purchases);
        Assert.Single(rig.Callback.Failures);
    }

    [Theory]
    [InlineData("Bazaar", PurchaseQueryAnswer.Silent)]
    [InlineData("Bazaar", PurchaseQueryAnswer.Slow)]
    [InlineData("Bazaar", PurchaseQueryAnswer.Fail)]
    [InlineData("Myket", PurchaseQueryAnswer.Silent)]
    [InlineData("Myket", PurchaseQueryAnswer.Slow)]
    [InlineData("Myket", PurchaseQueryAnswer.Fail)]
    public void A_purchase_query_that_fails_or_comes_too_late_reports_the_products_once_without_receipts(string store, PurchaseQueryAnswer answer)
    {
        using var rig = new StoreRig(store) { Faults = new StandInFaults { PurchaseQuery = answer } }.Create();
        rig.StandIn.Grant("token_pack_1");
        rig.Store.Initialize(rig.Callback);
        rig.Store.RetrieveProducts(rig.Definitions);
        // The host runs until after the slow answer is due, not just past the time-out, so a late
        // answer that caused a second list would be caught.
        rig.Host.RunSeconds(rig.Faults.SlowSeconds + 2f);

        Assert.All(rig.Callback.Only, p => Assert.False(p.HasPurchase));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void The_time_out_counts_real_time_so_a_held_game_still_gets_its_products(string store)
    {
        using var rig = new StoreRig(store) { Faults = new StandInFaults { PurchaseQuery = PurchaseQueryAnswer.Silent } }.Create();
        // A time scale of zero stops scaled game time. A time-out counted in scaled time would
        // never end, and with a silent query the products would never arrive.
        Time.TimeScale = 0f;
        rig.Store.Initialize(rig.Callback);
        rig.Store.RetrieveProducts(rig.Definitions);
        rig.RunPastTimeout();
        Assert.Equal(2, rig.Callback.Only.Count);
    }

    /// <summary>
    /// A failed connection must end in one setup failure and no product list, even after the
    /// time-out has had its chance to fire.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stores))]
    public void A_missing_store_app_fails_the_setup_as_purchasing_unavailable(string store)
    {
        using var rig = new StoreRig(store) { Faults = new StandInFaults { CannotConnect = true } }.Start();
        rig.RunPastTimeout();
        Assert.Equal([InitializationFailureReason.PurchasingUnavailable], rig.Callback.SetupFailures);
        Assert.Empty(rig.Callback.Lists);
    }

    [Theory]
    [InlineData("Bazaar", "")]
    [InlineData("Bazaar", "not-a-key-c2VjcmV0")]
    [InlineData("Myket", "")]
    [InlineData("Myket", "not-a-key-c2VjcmV0")]
    public void A_bad_key_fails_the_setup_and_is_not_logged(string store, string key)
    {
        using var rig = new StoreRig(store).Create();
        int mark = LogCapture.Mark();
        var adapter = store == StoreAdapters.Bazaar
            ? (IStore)new Platform.Purchasing.Bazaar.BazaarStorePoolaki(key, new StandInBazaarClient(rig.StandIn))
            : new Platform.Purchasing.Myket.MyketStore(key, new StandInMyketBilling(rig.StandIn));
        adapter.Initialize(rig.Callback);
        adapter.RetrieveProducts(rig.Definitions);
        rig.RunPastTimeout();
        Assert.Equal([InitializationFailureReason.PurchasingUnavailable], rig.Callback.SetupFailures);
        // The empty key is left out because every string contains the empty string, so the check
        // would fail on any log line.
        if (key.Length > 0) Assert.DoesNotContain(LogCapture.Since(mark), l => l.Contains(key, StringComparison.Ordinal));
    }

    /// <summary>
    /// Five failures leave the sixth try to succeed and deliver the products. Six use up all the
    /// tries, and setup fails with NoProductsAvailable.
    /// </summary>
    [Theory]
    [InlineData("Bazaar", 5, true)]
    [InlineData("Bazaar", 6, false)]
    [InlineData("Myket", 5, true)]
    [InlineData("Myket", 6, false)]
    public void The_store_product_query_is_tried_six_times_in_all(string store, int failures, bool delivered)
    {
        // Without the query provider the adapter has to ask the store app for its products, which
        // is the query that these failures apply to. The currency shows the source: IRR here, IRT
        // from the local catalogue.
        using var rig = new StoreRig(store, queryProvider: false) { Faults = new StandInFaults { ProductQueryFailures = failures } }.Start();
        rig.RunPastTimeout();
        if (delivered)
        {
            Assert.All(rig.Callback.Only, p => Assert.Equal("IRR", p.Metadata.IsoCurrencyCode));
            Assert.Empty(rig.Callback.SetupFailures);
        }
        else
        {
            Assert.Equal([InitializationFailureReason.NoProductsAvailable], rig.Callback.SetupFailures);
            Assert.Empty(rig.Callback.Lists);
        }
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_purchase_opens_the_sheet_and_a_bought_product_is_reported_signed_and_kept_until_consumed(string store)
    {
        using var rig = new StoreRig(store).Start();
        rig.RunPastTimeout();
        rig.Store.Purchase(rig.Definitions[0], "payload-7");
        rig.Host.RunFrames(3);

        var shown = Assert.Single(rig.Sheet.Shown);
        Assert.Equal(new StoreSheetRequest(store, "token_pack_1", "150 tokens", "۱۵۰۰۰", "IRT"), shown);
        // The record stays owned after the purchase is reported. It goes only when
        // FinishTransaction consumes it, which lets an interrupted game find the purchase again.
        var owned = Assert.Single(rig.StandIn.Owned);
        var bought = Assert.Single(rig.Callback.Purchases);
        Assert.Equal(("token_pack_1", rig.ReceiptOf(owned), rig.TransactionOf(owned)), bought);

        rig.Store.FinishTransaction(rig.Definitions[0], bought.Transaction);
        rig.Host.RunFrames(3);
        Assert.Empty(rig.StandIn.Owned);
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_cancelled_sheet_is_a_purchase_failure_for_the_product_asked_for(string store)
    {
        using var rig = new StoreRig(store).Start();
        rig.RunPastTimeout();
        // The choice must be set before Purchase, since the sheet acts on it as soon as it is
        // shown.
        rig.Sheet.Next = ScriptedSheet.Choice.Cancel;
        rig.Store.Purchase(rig.Definitions[1], "p");
        rig.Host.RunFrames(3);
        var failure = Assert.Single(rig.Callback.Failures);
        Assert.Equal(("gold_pack_1", PurchaseFailureReason.Unknown), (failure.ProductId, failure.Reason));
        Assert.Empty(rig.StandIn.Owned);
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_purchase_of_another_product_than_the_one_asked_for_is_refused(string store)
    {
        using var rig = new StoreRig(store).Create();
        // The store app sells gold while the game asked for tokens: a genuine record, but not this purchase.
        IStore adapter = store == StoreAdapters.Bazaar
            ? new Platform.Purchasing.Bazaar.BazaarStorePoolaki(rig.StandIn.PublicKey, new OtherProductClient(new StandInBazaarClient(rig.StandIn), "gold_pack_1"))
            : new Platform.Purchasing.Myket.MyketStore(rig.StandIn.PublicKey, new OtherProductPlugin(new StandInMyketBilling(rig.StandIn), "gold_pack_1"));
        adapter.Initialize(rig.Callback);
        adapter.RetrieveProducts(rig.Definitions);
        rig.RunPastTimeout();
        adapter.Purchase(rig.Definitions[0], "p");
        rig.Host.RunFrames(3);
        Assert.Empty(rig.Callback.Purchases);
        Assert.Equal("token_pack_1", Assert.Single(rig.Callback.Failures).ProductId);
        (adapter as IDisposable)?.Dispose();
    }
}

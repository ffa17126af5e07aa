/*
 * Checks behaviour that belongs to one store adapter alone, along with the reading of fault
 * switches from text and the lookup of an adapter by store name.
 */
using Platform.Billing;
using Platform.Purchasing;
using Platform.Purchasing.Myket;
using Platform.Tests.Support;

namespace Platform.Tests.Billing;

public sealed class StoreSpecificTests : IsolatedRun
{
    [Fact]
    public void Bazaar_attaches_the_first_of_two_owned_purchases_of_one_product()
    {
        using var rig = new StoreRig(StoreAdapters.Bazaar).Create();
        var first = rig.StandIn.Grant("token_pack_1");
        rig.StandIn.Grant("token_pack_1");
        rig.Store.Initialize(rig.Callback);
        rig.Store.RetrieveProducts(rig.Definitions);
        rig.RunPastTimeout();
        // For Bazaar the transaction id is the purchase token, so comparing it with the first
        // grant's token tells which of the two records was attached.
        Assert.Equal(first.PurchaseToken, Assert.Single(rig.Callback.Only, p => p.HasPurchase).TransactionId);
    }

    [Fact]
    public void Myket_consumes_by_product_id()
    {
        using var rig = new StoreRig(StoreAdapters.Myket).Create();
        rig.StandIn.Grant("gold_pack_1");
        rig.Store.Initialize(rig.Callback);
        rig.Store.RetrieveProducts(rig.Definitions);
        rig.RunPastTimeout();
        // The transaction text matches no record, so the purchase can only be found through the
        // product id, gold_pack_1.
        rig.Store.FinishTransaction(rig.Definitions[1], "ignored");
        rig.Host.RunFrames(3);
        Assert.Empty(rig.StandIn.Owned);
    }

    /// <summary>
    /// Persian digits are read and the Arabic thousands separator is skipped, so "۱۲٬۵۰۰ تومان"
    /// gives 12500. Text without digits, empty text and null give 0.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    [InlineData("صفر تومان", 0)]
    [InlineData("۱۵۰۰۰", 15000)]
    [InlineData("۱۲٬۵۰۰ تومان", 12500)]
    [InlineData("رایگان", 0)]
    public void Myket_reads_prices_without_throwing(string? text, int value) => Assert.Equal((decimal)value, MyketStore.GetPriceValue(text));

    [Fact]
    public void Fault_switches_are_read_from_the_setting_text()
    {
        // The space after the first comma is tolerated and the unknown word "bogus" is passed over
        // without spoiling the switches around it.
        var f = StandInFaults.Parse("cannot-connect, sku-fails=3,purchases-slow,consume-fails,tamper,bogus");
        Assert.True(f.CannotConnect && f.ConsumeFails && f.TamperSignature);
        Assert.Equal(3, f.ProductQueryFailures);
        Assert.Equal(PurchaseQueryAnswer.Slow, f.PurchaseQuery);
        Assert.Equal(PurchaseQueryAnswer.Answer, StandInFaults.Parse("").PurchaseQuery);
    }

    [Fact]
    public void An_unknown_store_name_makes_no_adapter() => Assert.Null(StoreAdapters.Create("Zarinpal", ""));
}

using Engine.Threading;
using Platform.Billing;
using Platform.Purchasing;
using Platform.Tests.Support;

namespace Platform.Tests.Billing;

/// <summary>Purchases through the framework across a restart of the game: each is credited once and consumed in the end.</summary>
public sealed class RestartCreditTests : IsolatedRun
{
    private sealed class Module(IStore store, string name) : PurchasingModule
    {
        public override void Configure() => RegisterStore(name, store);
    }

    /// <summary>
    /// Starts the game's store side once: new adapter, its products, then the framework. It returns
    /// only after the purchase-query time-out has passed, so purchases found at start have already
    /// reached the listener.
    /// </summary>
    private static PurchasingManager Run(StoreRig rig, LedgerListener listener)
    {
        rig.Create();
        var builder = ConfigurationBuilder.Instance(new Module(rig.Store, rig.StoreName));
        foreach (var d in rig.Definitions) builder.AddProduct(d.Id, d.Type);
        var manager = PurchasingSystem.Initialize(listener, builder, MainLoop.Post);
        rig.RunPastTimeout();
        return manager;
    }

    [Theory]
    [MemberData(nameof(StoreAdapterTests.Stores), MemberType = typeof(StoreAdapterTests))]
    public void A_purchase_whose_consume_failed_is_consumed_at_the_next_start_and_credited_once(string store)
    {
        var credited = new HashSet<string>();
        // With consuming made to fail, the first run credits the pack while the store keeps the
        // record. That is why Credits and Owned both hold one entry below.
        using var rig = new StoreRig(store) { Faults = new StandInFaults { ConsumeFails = true } };
        var first = new LedgerListener(credited);
        var manager = Run(rig, first);
        manager.InitiatePurchase("token_pack_1", "payload");
        rig.Host.RunFrames(5);
        Assert.Equal(["token_pack_1"], first.Credits);
        Assert.Single(rig.StandIn.Owned);

        // Restart also replaces the faults with a new set, so consuming can work this time. The id
        // is still in the shared set, so ProcessPurchase adds no credit but still returns
        // Complete.
        rig.Restart();
        var second = new LedgerListener(credited);
        Run(rig, second);
        Assert.NotNull(second.Controller);
        Assert.Empty(second.Credits);
        Assert.Empty(rig.StandIn.Owned);
        Assert.False(File.Exists(rig.StandIn.OwnedFile) && File.ReadAllText(rig.StandIn.OwnedFile).Contains("token_pack_1", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(StoreAdapterTests.Stores), MemberType = typeof(StoreAdapterTests))]
    public void A_purchase_left_unconsumed_when_the_game_quit_is_credited_and_consumed_at_the_next_start(string store)
    {
        var credited = new HashSet<string>();
        using var rig = new StoreRig(store);
        rig.Create();
        // The grant puts a record in the store without any listener seeing it, so the id is
        // missing from the set and the next start must credit it.
        rig.StandIn.Grant("gold_pack_1", payload: "from the last run");
        rig.Restart();

        var listener = new LedgerListener(credited);
        Run(rig, listener);
        Assert.Equal(["gold_pack_1"], listener.Credits);
        Assert.Empty(rig.StandIn.Owned);
    }

    [Fact]
    public void The_stand_in_keeps_no_key_in_its_folder()
    {
        using var rig = new StoreRig(StoreAdapters.Bazaar).Create();
        rig.StandIn.Grant("token_pack_1");
        string key = rig.StandIn.PublicKey;
        foreach (string file in Directory.EnumerateFiles(rig.Folder, "*", SearchOption.AllDirectories))
        {
            string text = File.ReadAllText(file);
            Assert.DoesNotContain(key[..40], text, StringComparison.Ordinal);
            Assert.DoesNotContain("PRIVATE", text, StringComparison.Ordinal);
        }
    }
}

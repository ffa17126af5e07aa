/*
 * Runs purchases against a sandbox payment gateway and checks the token balance, the recorded open
 * payment and the list of credited purchases. A test starts a StoreFixture, opens a payment
 * through one of the two helpers at the end, and then pays, cancels, forges a return or restarts
 * the game. With recordWindow the page is held by store.Window, so the test decides if and when
 * its return reaches the game; without it the in-game page is shown and its buttons are tapped.
 * Conditions are awaited while the game keeps running.
 */
using Engine.Core;
using Engine.Diagnostics;
using Game.Persistence;
using Game.Store;
using Game.Tests.Support;

namespace Game.Tests.Store;

/// <summary>Purchases through the sandbox gateway: credited only after the gateway verified this payment, and once.</summary>
public sealed class GatewayPurchaseTests : IsolatedRun
{
    [Fact]
    public async Task Pay_on_the_in_game_page_credits_the_pack_once_and_saves_it()
    {
        await using var store = await StoreFixture.StartAsync();
        var (before, page) = await OpenInGamePage(store);
        Assert.NotNull(GameStateManager.State.OpenPayment);
        // token_pack_1 costs 5,000 Toman, which is 50,000 Rial.
        Assert.Equal(50000, GameStateManager.State.OpenPayment!.AmountRial);
        store.Host.Tap(page.PayButton!);
        Assert.True(await store.RunUntilAsync(() => GameManager.Instance.GetToken() == before + 150), "not credited");
        // The condition is never true, so this simply runs the game for the whole limit, giving a
        // second credit the chance to show up before the balance is checked again.
        await store.RunUntilAsync(() => false, 0.3);

        Assert.Equal(before + 150, GameManager.Instance.GetToken());
        Assert.Null(GameStateManager.State.OpenPayment);
        Assert.Single(GameStateManager.State.CreditedPurchases);
        Assert.False(Log.Contains(StoreFixture.MerchantId), "the merchant id reached the log");

        store.Restart();
        // Checked before the store has initialised, so the balance can only come from the saved
        // state. The check after initialising shows that the start does not credit the same
        // payment again.
        Assert.Equal(before + 150, GameManager.Instance.GetToken());
        await store.InitialisedAsync();
        await store.RunUntilAsync(() => false, 0.3);
        Assert.Equal(before + 150, GameManager.Instance.GetToken());
    }

    [Theory]
    [InlineData("cancel")]
    [InlineData("close")]
    public async Task Cancel_or_close_changes_nothing(string how)
    {
        await using var store = await StoreFixture.StartAsync();
        var (before, page) = await OpenInGamePage(store);
        // Any value other than "cancel" taps the close button.
        store.Host.Tap(how == "cancel" ? page.CancelButton! : page.CloseButton!);
        Assert.True(await store.RunUntilAsync(() => !store.Manager.Framework.PurchaseInProgress), "the purchase never ended");
        await store.RunUntilAsync(() => false, 0.3);

        Assert.Equal(before, GameManager.Instance.GetToken());
        Assert.Null(GameStateManager.State.OpenPayment);
        Assert.Empty(GameStateManager.State.CreditedPurchases);
    }

    /// <summary>
    /// Unpaid returns the right authority without a payment, Replayed delivers one paid return
    /// three times, and OtherAuthority returns an authority this purchase never had.
    /// </summary>
    public enum Forgery { Unpaid, Replayed, OtherAuthority }

    [Theory]
    [InlineData(Forgery.Unpaid)]
    [InlineData(Forgery.Replayed)]
    [InlineData(Forgery.OtherAuthority)]
    public async Task A_return_the_gateway_does_not_verify_for_this_payment_credits_nothing(Forgery forgery)
    {
        await using var store = await StoreFixture.StartAsync(recordWindow: true);
        await store.InitialisedAsync();
        int before = GameManager.Instance.GetToken();
        string failedKey = "";
        // Captures the key of a reported failure; a return that is merely unverified must leave it
        // untouched.
        store.Manager.PurchaseFailed += (_, key) => failedKey = key;
        store.Manager.Purchase("token_pack_1");
        var window = store.Window!;
        Assert.True(await store.RunUntilAsync(() => window.Page is not null), "no payment page");
        // The payment is already recorded while its page is up, which is what lets a later start
        // find it.
        string authority = GameStateManager.State.OpenPayment!.Authority;

        if (forgery == Forgery.Unpaid)
        {
            // The page was never paid: an "OK" written by hand.
            window.OnReturn!($"{StoreFixture.Callback}?Authority={authority}&Status=OK");
        }
        else if (forgery == Forgery.OtherAuthority)
        {
            window.OnReturn!($"{StoreFixture.Callback}?Authority=A{new string('x', 35)}&Status=OK");
        }
        else
        {
            // Pressing "pay" pays at the gateway and yields the return address, but does not
            // deliver it; OnReturn does that.
            string back = await store.Press(window.Page!, "pay");
            window.OnReturn!(back);
            Assert.True(await store.RunUntilAsync(() => GameManager.Instance.GetToken() == before + 150), "the paid return was not credited");
            window.OnReturn!(back);
            window.OnReturn!(back);
            // Moves the expected balance up by the one legitimate credit, so the shared check
            // below holds for this case too: three returns, 150 tokens.
            before += 150;
        }

        await store.RunUntilAsync(() => false, 0.5);
        Assert.Equal(before, GameManager.Instance.GetToken());
        // Replayed is left out because its payment was really credited and so is no longer open.
        if (forgery != Forgery.Replayed)
        {
            // Its page is still up and may still be paid: the payment stays open, and nobody is told it failed.
            Assert.Empty(GameStateManager.State.CreditedPurchases);
            Assert.Equal(authority, GameStateManager.State.OpenPayment?.Authority);
            Assert.Equal("", failedKey);
        }
    }

    [Fact]
    public async Task A_payment_paid_while_the_game_was_closed_is_credited_once_at_the_next_start()
    {
        await using var store = await StoreFixture.StartAsync(recordWindow: true);
        int before = await OpenRecordedPayment(store, "token_pack_2");
        // Paid in the page; the game dies before the return reaches it.
        await store.Press(store.Window!.Page!, "pay");

        store.Restart(recordWindow: true);
        // The open payment was saved before the restart; the start then asks the gateway about it
        // and credits the 500 tokens of token_pack_2 without any return.
        Assert.NotNull(GameStateManager.State.OpenPayment);
        Assert.True(await store.RunUntilAsync(() => GameManager.Instance.GetToken() == before + 500), "the paid payment was not recovered");
        await store.RunUntilAsync(() => false, 0.3);
        Assert.Null(GameStateManager.State.OpenPayment);

        // A second start with nothing open must leave the balance alone.
        store.Restart(recordWindow: true);
        await store.InitialisedAsync();
        await store.RunUntilAsync(() => false, 0.3);
        Assert.Equal(before + 500, GameManager.Instance.GetToken());
    }

    [Fact]
    public async Task An_open_payment_that_was_never_paid_is_forgotten_at_the_next_start()
    {
        await using var store = await StoreFixture.StartAsync(recordWindow: true);
        int before = await OpenRecordedPayment(store, "token_pack_1");

        store.Restart(recordWindow: true);
        // The gateway reports this one as not paid, so the start drops the record and credits
        // nothing.
        Assert.True(await store.RunUntilAsync(() => GameStateManager.State.OpenPayment is null), "the unpaid payment stayed recorded");
        Assert.Equal(before, GameManager.Instance.GetToken());
    }

    /// <summary>Starts a purchase whose page the recording window holds; the tokens before it.</summary>
    private static async Task<int> OpenRecordedPayment(StoreFixture store, string productId)
    {
        await store.InitialisedAsync();
        // Read after initialising, because a start can itself credit a payment left open.
        int before = GameManager.Instance.GetToken();
        store.Manager.Purchase(productId);
        // Needs a fixture started with recordWindow: true, since the page is looked for in
        // store.Window.
        Assert.True(await store.RunUntilAsync(() => store.Window!.Page is not null), "no payment page");
        return before;
    }

    /// <summary>Starts a purchase of token_pack_1 shown on the in-game page; the tokens before it and the page.</summary>
    private static async Task<(int Before, PaymentPage Page)> OpenInGamePage(StoreFixture store)
    {
        await store.InitialisedAsync();
        int before = GameManager.Instance.GetToken();
        store.Manager.Purchase("token_pack_1");
        // Needs a fixture started without a recording window, so that the page appears as a
        // component in the world.
        Assert.True(await store.RunUntilAsync(() => World.Current.FindComponent<PaymentPage>() is not null), "no payment page");
        return (before, World.Current.FindComponent<PaymentPage>()!);
    }
}

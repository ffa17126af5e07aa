/*
 * Drives a paid payment through the sandbox gateway's different verify answers and checks whether
 * it is credited, forgotten or kept. The same table of modes and outcomes feeds two tests, one
 * where the answer comes during the purchase and one where it comes at the next start. Further
 * tests cover returns sent too early, a new purchase while one is kept, and browser pages that
 * outlive the game. The helpers open a payment while the sandbox still answers normally; a test
 * then sets Sandbox.Mode, so only the later verification sees the chosen answer.
 * GameStateManager.State.OpenPayment is the record that shows whether a payment is still pending.
 */
using Game.Persistence;
using Game.Store;
using Platform.Gateway;
using Game.Tests.Support;

namespace Game.Tests.Store;

/// <summary>
/// A payment is forgotten only when the gateway says it was not paid; every other answer keeps it until the
/// gateway answers, and a kept one is credited once, at the purchase, when checked again, or at a later start.
/// </summary>
public sealed class KeptPaymentTests : IsolatedRun
{
    /// <summary>
    /// Credited adds the tokens and clears the open payment, Forgotten clears it without tokens,
    /// and Kept leaves both the record and the balance as they were until a later check.
    /// </summary>
    public enum Outcome { Credited, Forgotten, Kept }

    // One table of the gateway's answer classes for both moments. Stall is the same class as Offline for the
    // store and costs the client's whole time-out; the client's own tests cover it.
    public static readonly TheoryData<SandboxMode, Outcome> AnswerClasses = new()
    {
        { SandboxMode.Normal, Outcome.Credited },
        { SandboxMode.NotPaid, Outcome.Forgotten },
        { SandboxMode.Fail, Outcome.Kept },
        { SandboxMode.Merchant, Outcome.Kept },
        { SandboxMode.RateLimit, Outcome.Kept },
        { SandboxMode.HttpError, Outcome.Kept },
        { SandboxMode.Offline, Outcome.Kept },
    };

    [Theory]
    [MemberData(nameof(AnswerClasses))]
    public async Task At_the_purchase_each_class_of_verify_answer_is_credited_forgotten_or_kept_and_checked_again(SandboxMode mode, Outcome outcome)
    {
        await using var store = await StoreFixture.StartAsync(recordWindow: true);
        var (before, back) = await OpenPaidPayment(store);
        var told = new List<string>();
        // Subscribed before the return is delivered, so the list holds what the player is told
        // about this answer.
        store.Manager.Told += told.Add;
        // Set only after the payment was made; set earlier, the mode could disturb opening or
        // paying the page instead of the verification.
        store.Sandbox.Mode = mode;

        store.Window!.ReturnAndClose(back);
        Assert.True(await store.RunUntilAsync(() => !store.Manager.Framework.PurchaseInProgress), "the purchase never ended");
        await store.RunUntilAsync(() => false, 0.3);

        // For token_pack_1 a credit is 150 tokens. A kept payment must not raise the balance yet,
        // although it was paid.
        Assert.Equal(outcome == Outcome.Credited ? before + 150 : before, GameManager.Instance.GetToken());
        Assert.Equal(outcome == Outcome.Kept, GameStateManager.State.OpenPayment is not null);
        // The messages are compared as whole lists, so a repeated or additional one fails too.
        // What a credited purchase says is not checked here.
        if (outcome == Outcome.Kept) Assert.Equal(["STORE_PAYMENT_KEPT"], told);
        if (outcome == Outcome.Forgotten) Assert.Equal(["STORE_PAYMENT_NOT_VERIFIED"], told);

        // The gateway answers again; "Check again" settles a kept one, and nothing is credited twice.
        store.Sandbox.Mode = SandboxMode.Normal;
        // Called for all three outcomes: a kept payment is settled, while after a credited or
        // forgotten one there is nothing open and the balance must not move.
        store.Manager.CheckKept();
        // The result is ignored because the assertions below decide. Without an open payment the
        // condition already holds.
        await store.RunUntilAsync(() => GameStateManager.State.OpenPayment is null, 5);
        await store.RunUntilAsync(() => false, 0.3);
        // Kept and Credited meet at the same balance here; only Forgotten stays at the starting
        // one.
        Assert.Equal(outcome == Outcome.Forgotten ? before : before + 150, GameManager.Instance.GetToken());
        Assert.Null(GameStateManager.State.OpenPayment);
    }

    [Theory]
    [MemberData(nameof(AnswerClasses))]
    public async Task At_the_start_each_class_is_settled_the_same_way_and_a_kept_one_survives_restarts_and_is_credited_once(SandboxMode mode, Outcome outcome)
    {
        await using var store = await StoreFixture.StartAsync(recordWindow: true);
        // The return address is discarded, so the game can learn of the payment only by asking the
        // gateway at a start.
        var (before, _) = await OpenPaidPayment(store);
        // Paid, and the game dies before the return reaches it.
        store.Sandbox.Mode = mode;

        // The mode is still in force, so this start receives the answer under test.
        store.Restart(recordWindow: true);
        await store.InitialisedAsync();
        await store.RunUntilAsync(() => false, 0.3);
        Assert.Equal(outcome == Outcome.Credited ? before + 150 : before, GameManager.Instance.GetToken());
        Assert.Equal(outcome == Outcome.Kept, GameStateManager.State.OpenPayment is not null);

        store.Sandbox.Mode = SandboxMode.Normal;
        // The first start settles a kept payment and the second shows it is not credited again.
        // With Fail the balance goes from before, to before + 150, and stays there.
        for (int start = 0; start < 2; start++)
        {
            store.Restart(recordWindow: true);
            await store.InitialisedAsync();
            await store.RunUntilAsync(() => false, 0.3);
            Assert.Equal(outcome == Outcome.Forgotten ? before : before + 150, GameManager.Instance.GetToken());
            Assert.Null(GameStateManager.State.OpenPayment);
        }
    }

    [Theory]
    [InlineData("OK")]
    [InlineData("NOK")]
    public async Task An_early_return_only_asks_the_gateway_and_the_payment_made_after_it_is_credited_once(string status)
    {
        await using var store = await StoreFixture.StartAsync(recordWindow: true);
        await store.InitialisedAsync();
        int before = GameManager.Instance.GetToken();
        store.Manager.Purchase("token_pack_1");
        var window = store.Window!;
        Assert.True(await store.RunUntilAsync(() => window.Page is not null), "no payment page");
        string authority = GameStateManager.State.OpenPayment!.Authority;

        // Anything that knows the authority can send the page's return before it is paid.
        window.OnReturn!($"{StoreFixture.Callback}?Authority={authority}&Status={status}");
        // Runs the full limit, so the gateway has time to answer that nothing is paid yet.
        await store.RunUntilAsync(() => false, 0.5);
        // Neither status is taken at its word: OK credits nothing and NOK does not end the
        // payment, because the game goes by the gateway's answer.
        Assert.Equal(authority, GameStateManager.State.OpenPayment?.Authority);
        Assert.True(store.Manager.Framework.PurchaseInProgress, "the early return ended the purchase");

        // Pays on the same page, so the authority is the one that was returned early.
        window.ReturnAndClose(await store.Press(window.Page!, "pay"));
        Assert.True(await store.RunUntilAsync(() => GameManager.Instance.GetToken() == before + 150), "the payment made after the early return was not credited");
        await store.RunUntilAsync(() => false, 0.3);
        Assert.Equal(before + 150, GameManager.Instance.GetToken());
        Assert.Null(GameStateManager.State.OpenPayment);
    }

    [Fact]
    public async Task A_purchase_waits_while_a_payment_is_kept_and_the_kept_one_is_asked_about_instead()
    {
        await using var store = await StoreFixture.StartAsync(recordWindow: true);
        var (before, back) = await OpenPaidPayment(store);
        store.Sandbox.Mode = SandboxMode.Fail;
        store.Window!.ReturnAndClose(back);
        Assert.True(await store.RunUntilAsync(() => !store.Manager.Framework.PurchaseInProgress));
        // Throws if the payment was not kept, so the rest of the test has something to settle.
        string kept = GameStateManager.State.OpenPayment!.Authority;

        store.Sandbox.Mode = SandboxMode.Normal;
        store.Manager.Purchase("token_pack_2");
        // token_pack_2 would bring 500 tokens, so a rise of 150 shows that the kept token_pack_1
        // was credited instead.
        Assert.True(await store.RunUntilAsync(() => GameManager.Instance.GetToken() == before + 150), "the kept payment was not credited");
        await store.RunUntilAsync(() => false, 0.3);

        // The only page opened is that of the first payment; the second purchase call opened none.
        Assert.Equal(1, store.Window.Opened);
        Assert.Equal(before + 150, GameManager.Instance.GetToken());
        Assert.Equal([kept], GameStateManager.State.CreditedPurchases);
    }

    [Fact]
    public async Task A_browser_page_that_may_still_be_paid_is_kept_at_the_start_when_the_gateway_says_not_paid_yet()
    {
        await using var store = await StoreFixture.StartAsync(recordWindow: true);
        await OpenPaymentOnly(store);
        // Made in the system browser, which outlives the game.
        GameStateManager.State.OpenPayment!.CallbackUrl = "http://127.0.0.1:40000/return";
        // The restart reads the saved state, so the changed callback has to be written first.
        GameStateManager.Save();

        store.Restart(recordWindow: true);
        await store.InitialisedAsync();
        await store.RunUntilAsync(() => false, 0.3);
        // The payment is unpaid, yet it stays: its callback marks a page that can still be paid
        // outside the game.
        Assert.NotNull(GameStateManager.State.OpenPayment);

        // Moves the start back by a whole page lifetime. Together with the time already passed,
        // the page is now past its end, and the same "not paid" answer makes the next start forget
        // it.
        GameStateManager.State.OpenPayment!.StartedUtc -= PaymentRecords.PageLifetime;
        GameStateManager.Save();
        store.Restart(recordWindow: true);
        Assert.True(await store.RunUntilAsync(() => GameStateManager.State.OpenPayment is null), "a page whose time is over stayed kept");
    }

    /// <summary>
    /// Leaves the payment unpaid, unlike OpenPaidPayment. Both need a fixture started with
    /// recordWindow: true.
    /// </summary>
    private static async Task OpenPaymentOnly(StoreFixture store)
    {
        await store.InitialisedAsync();
        store.Manager.Purchase("token_pack_1");
        Assert.True(await store.RunUntilAsync(() => store.Window!.Page is not null), "no payment page");
    }

    /// <summary>Opens token_pack_1's page and pays it at the gateway; the tokens before and the page's return.</summary>
    private static async Task<(int Before, string Back)> OpenPaidPayment(StoreFixture store)
    {
        await store.InitialisedAsync();
        int before = GameManager.Instance.GetToken();
        store.Manager.Purchase("token_pack_1");
        Assert.True(await store.RunUntilAsync(() => store.Window!.Page is not null), "no payment page");
        // Paid at the gateway, but the game has not heard of it; the caller delivers the return
        // address or drops it.
        return (before, await store.Press(store.Window!.Page!, "pay"));
    }
}

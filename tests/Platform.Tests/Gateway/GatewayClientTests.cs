/*
 * Tests the payment client and the checkout over HTTP against a sandbox gateway. A payment is
 * requested, its page is pressed to pay or cancel, and the return address goes to GatewayCheckout,
 * or Verify is called directly with the authority and amount. Answers arrive through callbacks, so
 * the tests run the fixture's loop until a result is there. The sandbox mode is shared by all the
 * calls in a test, so the moment it is switched decides which of them meet the fault.
 */
using Platform.Gateway;
using Platform.Tests.Support;

namespace Platform.Tests.Gateway;

public class GatewayClientTests : SandboxFixture
{
    [Fact]
    public async Task A_paid_payment_verifies_once_and_again_as_already_verified_with_the_same_ref_id()
    {
        var checkout = new GatewayCheckout(Client, Loop.Post);
        var started = await Call(done => checkout.Start(150000, "token_pack_1__Token pack", Callback, done));
        Assert.True(started.Succeeded, started.ToString());
        string authority = checkout.Payment!.Authority;
        Assert.Equal(Client.PageAddress(authority), checkout.Payment.PageAddress);

        // The amount is requested in rials and the page also shows it in tomans, ten rials each:
        // 150,000 / 10 = 15,000.
        string page = await Page(authority);
        Assert.Contains("150,000 Rial", page);
        Assert.Contains("15,000 Toman", page);
        Assert.Contains("Token pack", page);

        string back = await Press(authority, "pay");
        Assert.Equal($"{Callback}?Authority={authority}&Status=OK", back);
        GatewayResult? verified = null;
        // HandleReturn gives its verdict on the address at once, while the gateway's answer comes
        // later through the callback. Verifying therefore does not yet mean paid.
        Assert.Equal(GatewayReturnVerdict.Verifying, checkout.HandleReturn(back, r => verified = r));
        await Loop.RunUntilAsync(() => verified is not null);
        Assert.True(verified!.Succeeded, verified.ToString());
        Assert.Equal(GatewayProtocol.Success, verified.Code);
        Assert.Equal(GatewayPaymentState.Verified, checkout.State);

        // The same return again is not the open payment any more.
        Assert.Equal(GatewayReturnVerdict.Refused, checkout.HandleReturn(back, _ => Assert.Fail("verified twice")));

        // Asking the gateway again directly still succeeds, with its own code and the same
        // reference id, so a repeated verify can be matched to the first.
        var again = await Call(done => Client.Verify(authority, 150000, done));
        Assert.True(again.Succeeded);
        Assert.Equal(GatewayProtocol.AlreadyVerified, again.Code);
        Assert.Equal(verified.RefId, again.RefId);
    }

    public enum Refusal { UnknownAuthority, Unpaid, Cancelled, WrongAmount, OtherMerchant }

    /// <summary>
    /// Another merchant's authority gets the same code as one that was never issued. An untouched
    /// payment and a cancelled one also share a code.
    /// </summary>
    [Theory]
    [InlineData(Refusal.UnknownAuthority, GatewayProtocol.UnknownAuthority)]
    [InlineData(Refusal.Unpaid, GatewayProtocol.NotPaid)]
    [InlineData(Refusal.Cancelled, GatewayProtocol.NotPaid)]
    [InlineData(Refusal.WrongAmount, GatewayProtocol.AmountMismatch)]
    [InlineData(Refusal.OtherMerchant, GatewayProtocol.UnknownAuthority)]
    public async Task Verify_is_refused_for_what_was_not_paid_as_requested(Refusal refusal, int code)
    {
        string authority = (await RequestPayment(150000)).Authority;
        // These two are paid first, so that the amount or the merchant is the only thing left to
        // refuse.
        if (refusal is Refusal.WrongAmount or Refusal.OtherMerchant) await Press(authority, "pay");
        if (refusal == Refusal.Cancelled) await Press(authority, "cancel");
        if (refusal == Refusal.UnknownAuthority) authority = SandboxGateway.NewAuthority();
        // 15000 is what the same price comes to in tomans, so this case also catches a mix-up of
        // the two units.
        long amount = refusal == Refusal.WrongAmount ? 15000 : 150000;
        using var client = refusal == Refusal.OtherMerchant ? NewClient("0a0a0a0a-0000-4000-8000-000000000000") : null;

        var result = await Call(done => (client ?? Client).Verify(authority, amount, done));

        Assert.Equal(GatewayOutcome.Refused, result.Outcome);
        Assert.Equal(code, result.Code);
        Assert.Empty(result.RefId);
    }

    [Fact]
    public async Task A_not_ok_return_only_asks_the_gateway_and_returns_that_are_not_the_open_one_are_refused()
    {
        var checkout = new GatewayCheckout(Client, Loop.Post);
        await Call(done => checkout.Start(150000, "gold", Callback, done));
        string authority = checkout.Payment!.Authority;
        // This authority is genuine and known to the gateway, but it is not the payment this
        // checkout has open.
        string other = (await RequestPayment()).Authority;

        // Each address breaks one rule: another payment's authority, another host, another scheme,
        // a repeated Authority, no Status, and an unknown Status.
        var refused = new[]
        {
            $"{Callback}?Authority={other}&Status=OK",
            $"return://elsewhere?Authority={authority}&Status=OK",
            $"https://zarinpalpayment?Authority={authority}&Status=OK",
            $"{Callback}?Authority={authority}&Status=OK&Authority={other}",
            $"{Callback}?Authority={authority}",
            $"{Callback}?Authority={authority}&Status=MAYBE",
        };
        foreach (string back in refused) Assert.Equal(GatewayReturnVerdict.Refused, checkout.HandleReturn(back, _ => Assert.Fail(back)));
        // Refused returns must leave the payment open, or a stray address would block the real
        // return handled next.
        Assert.Equal(GatewayPaymentState.AwaitingReturn, checkout.State);

        GatewayResult? verified = null;
        // A cancelled return is also answered with Verifying: the status in the address does not
        // settle the payment, the gateway's answer does.
        Assert.Equal(GatewayReturnVerdict.Verifying, checkout.HandleReturn(await Press(authority, "cancel"), r => verified = r));
        await Loop.RunUntilAsync(() => verified is not null);
        Assert.Equal(PaymentVerdict.NotPaid, PaymentVerdicts.Of(verified!));
        // Only the payer's side closes it; a not-paid answer alone leaves it open.
        Assert.Equal(GatewayPaymentState.AwaitingReturn, checkout.State);
    }

    [Fact]
    public async Task A_second_payment_waits_for_the_first_to_close()
    {
        var checkout = new GatewayCheckout(Client, Loop.Post);
        await Call(done => checkout.Start(150000, "gold", Callback, done));
        string first = checkout.Payment!.Authority;

        // While one payment is open, Start sends nothing and keeps the first authority. Abandon
        // closes it, and only then does a new Start succeed.
        var second = await Call(done => checkout.Start(50000, "token", Callback, done));

        Assert.Equal(GatewayOutcome.NotSent, second.Outcome);
        Assert.Equal(first, checkout.Payment.Authority);
        checkout.Abandon();
        Assert.True((await Call(done => checkout.Start(50000, "token", Callback, done))).Succeeded);
    }

    /// <summary>
    /// The code is 0 where no gateway code was obtained. Only NotPaid settles the payment; the
    /// other faults leave it Undecided, because the payer may well have paid, as is the case here.
    /// </summary>
    [Theory]
    [InlineData(SandboxMode.Fail, GatewayOutcome.Refused, GatewayProtocol.UnexpectedError, PaymentVerdict.Undecided)]
    [InlineData(SandboxMode.Offline, GatewayOutcome.Unreachable, 0, PaymentVerdict.Undecided)]
    [InlineData(SandboxMode.Stall, GatewayOutcome.TimedOut, 0, PaymentVerdict.Undecided)]
    [InlineData(SandboxMode.Merchant, GatewayOutcome.Refused, GatewayProtocol.MerchantInactive, PaymentVerdict.Undecided)]
    [InlineData(SandboxMode.RateLimit, GatewayOutcome.Refused, GatewayProtocol.TooManyAttempts, PaymentVerdict.Undecided)]
    [InlineData(SandboxMode.HttpError, GatewayOutcome.BadAnswer, 0, PaymentVerdict.Undecided)]
    [InlineData(SandboxMode.NotPaid, GatewayOutcome.Refused, GatewayProtocol.NotPaid, PaymentVerdict.NotPaid)]
    public async Task Each_sandbox_switch_gives_its_class_of_verify_answer_and_normal_verifies_again(
        SandboxMode mode, GatewayOutcome outcome, int code, PaymentVerdict verdict)
    {
        // The payment is requested and paid before the mode is switched, otherwise the fault would
        // already stop these steps.
        string authority = (await RequestPayment()).Authority;
        await Press(authority, "pay");
        Sandbox.Mode = mode;
        // The short time-out lets the Stall case end as TimedOut after 300 milliseconds instead of
        // the client's usual wait.
        using var client = NewClient(MerchantId, TimeSpan.FromMilliseconds(300));

        var request = await Call(done => client.Request(150000, "gold", Callback, done));
        var verify = await Call(done => client.Verify(authority, 150000, done));

        Assert.Equal((outcome, code, verdict), (verify.Outcome, verify.Code, PaymentVerdicts.Of(verify)));
        // Not paid is an answer about a payment; asking for a new one still works.
        Assert.Equal(mode == SandboxMode.NotPaid, request.Succeeded);
        if (!request.Succeeded) Assert.Equal(outcome, request.Outcome);
        // Back in normal mode the same authority verifies, which shows that none of the faults
        // changed the payment itself.
        Sandbox.Mode = SandboxMode.Normal;
        var again = await Call(done => client.Verify(authority, 150000, done));
        Assert.Equal(PaymentVerdict.Verified, PaymentVerdicts.Of(again));
    }

    [Fact]
    public async Task A_verify_answer_carries_the_fields_the_protocol_documents()
    {
        string authority = (await RequestPayment()).Authority;
        await Press(authority, "pay");
        using var http = new HttpClient();
        // The request is posted without GatewayClient, so the raw JSON can be checked, including
        // fields that the client's result might not carry.
        using var body = new ByteArrayContent(GatewayProtocol.WriteVerify(new VerifyRequest(MerchantId, 150000, authority)));
        using var response = await http.PostAsync(GatewayProtocol.Endpoint(Sandbox.GatewayAddress, GatewayProtocol.VerifyFile), body);
        using var answer = System.Text.Json.JsonDocument.Parse(await response.Content.ReadAsStringAsync());

        var data = answer.RootElement.GetProperty(GatewayProtocol.DataField);
        Assert.Equal(GatewayProtocol.Success, data.GetProperty(GatewayProtocol.CodeField).GetInt32());
        Assert.Matches("^[0-9A-F]{64}$", data.GetProperty(GatewayProtocol.CardHashField).GetString());
        // The card number is masked to its first six and last four digits, as in 123456******7890.
        Assert.Matches(@"^\d{6}\*{6}\d{4}$", data.GetProperty(GatewayProtocol.CardPanField).GetString());
        Assert.True(data.GetProperty(GatewayProtocol.RefIdField).GetInt64() > 0);
        Assert.Equal("Merchant", data.GetProperty(GatewayProtocol.FeeTypeField).GetString());
        Assert.Equal(1500, data.GetProperty(GatewayProtocol.FeeField).GetInt64());
    }

    [Fact]
    public async Task The_probe_answers_unless_the_sandbox_is_offline()
    {
        using var http = new HttpClient();
        Assert.Equal("online", await http.GetStringAsync(Sandbox.ProbeAddress));

        using (var off = await http.PostAsync(new Uri(Sandbox.GatewayAddress, SandboxGateway.ModePath + "offline"), null)) Assert.True(off.IsSuccessStatusCode);
        // GetStringAsync throws HttpRequestException for a failed connection and for an error
        // status alike, so either way of being offline passes.
        await Assert.ThrowsAsync<HttpRequestException>(() => http.GetStringAsync(Sandbox.ProbeAddress));
    }

    [Fact]
    public async Task The_merchant_id_appears_in_no_log_line()
    {
        // The sandbox's server logs from threads of its own; every line counts, whoever wrote it.
        int mark = LogCapture.MarkEverywhere();
        var checkout = new GatewayCheckout(Client, Loop.Post);
        await Call(done => checkout.Start(150000, "gold", Callback, done));
        string authority = checkout.Payment!.Authority;
        GatewayResult? verified = null;
        checkout.HandleReturn(await Press(authority, "pay"), r => verified = r);
        await Loop.RunUntilAsync(() => verified is not null);
        // Verifying with amount 1 and requesting 5 are meant to go wrong, so that the log lines
        // for failures are searched as well as those for success.
        await Call(done => Client.Verify(authority, 1, done));
        await Call(done => Client.Request(5, "too little", Callback, done));
        Sandbox.Mode = SandboxMode.Offline;
        await Call(done => Client.Verify(authority, 150000, done));
        // This id never reaches the gateway, as the outcome is NotSent, so the client's own
        // message about it must not repeat it either.
        using var shortId = NewClient("secret-but-short");
        var notSent = await Call(done => shortId.Request(150000, "gold", Callback, done));

        var lines = LogCapture.SinceEverywhere(mark);
        Assert.Equal(GatewayOutcome.NotSent, notSent.Outcome);
        // Without a minimum number of lines the test would also pass if nothing had been logged or
        // captured.
        Assert.True(lines.Count >= 8, string.Join("\n", lines));
        // The merchant id is compared without regard to case, since a GUID may be written with
        // capital or small hex digits.
        Assert.DoesNotContain(lines, l => l.Contains(MerchantId, StringComparison.OrdinalIgnoreCase) || l.Contains("secret-but-short", StringComparison.Ordinal));
        Assert.DoesNotContain(MerchantId, notSent.Message + verified!.Message);
    }

    [Fact]
    public async Task Authorities_are_long_random_and_never_repeat()
    {
        // Five authorities come from real requests and 2000 straight from the generator, so both
        // ways of getting one are held to the same form.
        var issued = new List<string>();
        for (int i = 0; i < 5; i++) issued.Add((await RequestPayment()).Authority);
        issued.AddRange(Enumerable.Range(0, 2000).Select(_ => SandboxGateway.NewAuthority()));

        Assert.Equal(issued.Count, issued.Distinct().Count());
        // An authority is "A" and 35 digits, 36 characters in all, so the positions checked below
        // run from 1 to 35. With 2005 samples, a random digit missing from any position is too
        // unlikely to make the test fail by chance.
        Assert.All(issued, a => Assert.Matches("^A[0-9]{35}$", a));
        // Random in every position, not a counter behind a fixed prefix.
        for (int position = 1; position < 36; position++) Assert.Equal(10, issued.Select(a => a[position]).Distinct().Count());
    }
}

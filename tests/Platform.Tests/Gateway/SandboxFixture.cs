/*
 * Gives gateway tests a running SandboxGateway, a GatewayClient pointed at it and a loop that the
 * client posts results to. xunit awaits InitializeAsync before each test and DisposeAsync after
 * it, so no test shares a sandbox with another. Call and RequestPayment turn the client's
 * callbacks into awaitable results.
 */
using Platform.Gateway;
using Platform.Tests.Support;

namespace Platform.Tests.Gateway;

/// <summary>A sandbox gateway on a free loopback port, a client of it and the main loop their results go to.</summary>
public abstract class SandboxFixture : IsolatedRun, IAsyncLifetime
{
    internal const string MerchantId = "5f0c1e9a-77b2-4d3e-9a41-c0ffee123456";
    internal const string Callback = "return://zarinpalpayment";

    internal readonly ManualMainLoop Loop = new();
    internal SandboxGateway Sandbox = null!;
    internal GatewayClient Client = null!;
    private readonly HttpClient _browser = new(new SocketsHttpHandler { AllowAutoRedirect = false });

    public async Task InitializeAsync()
    {
        Sandbox = new SandboxGateway(new Uri("http://127.0.0.1:0/pg/v4/payment"));
        await Sandbox.StartAsync();
        // Built after the start, since the sandbox was given port 0 and its real address is known
        // only once it listens.
        Client = NewClient(MerchantId);
    }

    public async Task DisposeAsync()
    {
        Client.Dispose();
        _browser.Dispose();
        await Sandbox.DisposeAsync();
    }

    internal GatewayClient NewClient(string merchantId, TimeSpan? timeout = null) =>
        new(new GatewayClientOptions(Sandbox.GatewayAddress, merchantId, timeout), Loop.Post);

    /// <summary>
    /// Starts the call, then runs the loop on behalf of the test until the callback has stored a
    /// result; RunUntilAsync throws after ten seconds without one.
    /// </summary>
    internal async Task<GatewayResult> Call(Action<Action<GatewayResult>> call)
    {
        GatewayResult? result = null;
        call(r => result = r);
        await Loop.RunUntilAsync(() => result is not null);
        return result!;
    }

    internal Task<GatewayResult> RequestPayment(long amount = 150000) =>
        Call(done => Client.Request(amount, "token_pack_1__Token pack", Callback, done));

    /// <summary>Presses Pay or Cancel on the payment page as a browser would; the redirect's address.</summary>
    internal async Task<string> Press(string authority, string button)
    {
        using var response = await _browser.PostAsync(new Uri(Sandbox.GatewayAddress, $"/pg/StartPay/{authority}/{button}"), null);
        Assert.Equal(303, (int)response.StatusCode);
        return response.Headers.Location!.OriginalString;
    }

    internal Task<string> Page(string authority) => _browser.GetStringAsync(Client.PageAddress(authority));
}

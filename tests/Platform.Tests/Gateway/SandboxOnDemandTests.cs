/*
 * Checks when SandboxOnDemand opens its port and what its callers get when it can't. The first
 * test probes the port before, and again after, a payment made through an ordinary GatewayClient.
 * The second gives it addresses it can't serve and expects a null result instead of a hang.
 */
using System.Net;
using System.Net.Sockets;
using Platform.Gateway;
using Platform.Settings;
using Platform.Tests.Support;

namespace Platform.Tests.Gateway;

public class SandboxOnDemandTests : IsolatedRun
{
    private const string MerchantId = "5f0c1e9a-77b2-4d3e-9a41-c0ffee123456";

    [Fact]
    public async Task Nothing_listens_until_the_gateway_is_first_needed_and_a_payment_then_starts_it_once()
    {
        int port = FreePort();
        var address = new Uri($"http://127.0.0.1:{port}/pg/v4/payment");
        await using var sandbox = new SandboxOnDemand(new AppSettings { GatewayAddress = address.AbsoluteUri });
        Assert.False(await Listens(port));

        var loop = new ManualMainLoop();
        using var client = new GatewayClient(new GatewayClientOptions(address, MerchantId), loop.Post);
        // The test calls no StartOnce before the request, so the payment can succeed only through
        // what Install set up.
        sandbox.Install();
        GatewayResult? result = null;
        client.Request(150000, "token_pack_1__Token pack", "return://zarinpalpayment", r => result = r);
        await loop.RunUntilAsync(() => result is not null);

        Assert.True(result!.Succeeded, result.ToString());
        // The same task object comes back each time, so later callers share the first start.
        Assert.Same(sandbox.StartOnce(), sandbox.StartOnce());
        // The await using above disposes it again at the end, so a second disposal has to be
        // harmless.
        await sandbox.DisposeAsync();
        Assert.False(await Listens(port));
        Assert.Null(await sandbox.StartOnce());
    }

    [Theory]
    [InlineData("port taken")]
    [InlineData("not loopback")]
    public async Task A_sandbox_that_is_not_started_leaves_its_callers_waiting_for_nothing(string situation)
    {
        // Held open until the test ends, which keeps the port occupied while the sandbox tries to
        // start.
        using var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        string address = situation == "port taken"
            ? $"http://127.0.0.1:{((IPEndPoint)taken.LocalEndpoint).Port}/pg/v4/payment"
            : "https://gateway.example/pg/v4/payment";
        await using var sandbox = new SandboxOnDemand(new AppSettings { GatewayAddress = address });

        // The time limit turns a start that never completes into a failure.
        Assert.Null(await sandbox.StartOnce().WaitAsync(TimeSpan.FromSeconds(30)));
    }

    /// <summary>
    /// Binds to port 0 to learn a free port, then releases it on return so that the sandbox can
    /// bind it.
    /// </summary>
    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    private static async Task<bool> Listens(int port)
    {
        using var socket = new TcpClient();
        try
        {
            await socket.ConnectAsync(IPAddress.Loopback, port);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}

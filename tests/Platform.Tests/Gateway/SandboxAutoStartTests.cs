/*
 * Checks that starting a sandbox for the game yields null when the address is already served, is
 * not loopback or is empty. The fixture's running sandbox plays the one already serving.
 */
using Platform.Gateway;
using Platform.Settings;
using Platform.Tests.Support;

namespace Platform.Tests.Gateway;

public class SandboxAutoStartTests : SandboxFixture
{
    [Theory]
    [InlineData("served already")]
    [InlineData("not loopback")]
    [InlineData("not an address")]
    public async Task The_game_starts_no_sandbox_where_one_is_not_wanted(string situation)
    {
        string address = situation switch
        {
            "served already" => Sandbox.GatewayAddress.AbsoluteUri,
            "not loopback" => "https://gateway.example/pg/v4/payment",
            _ => "",
        };
        int mark = LogCapture.Mark();

        var started = await SandboxAutoStart.StartForGameAsync(new AppSettings { GatewayAddress = address });

        Assert.Null(started);
        if (situation == "served already") Assert.Contains(LogCapture.Since(mark), l => l.Contains("served already", StringComparison.Ordinal));
        // The fixture's own sandbox must still work after the declined start.
        Assert.True((await RequestPayment()).Succeeded);
    }
}

/*
 * Runs the local HTTP listener that catches the browser's return from the payment page. A real
 * HttpClient plays the browser, while a manual main loop shows when the return is handed over and
 * that it is not handed over on the listener's own thread.
 */
using Platform.Gateway;
using Platform.Tests.Support;

namespace Platform.Tests.Gateway;

public class LoopbackReturnListenerTests
{
    [Fact]
    public async Task It_takes_one_return_hands_it_to_the_main_loop_and_closes()
    {
        var loop = new ManualMainLoop();
        string? returned = null;
        await using var listener = new LoopbackReturnListener(loop.Post, a => returned = a, "<p>back to the game</p>", TimeSpan.FromMinutes(5));
        await listener.StartAsync();
        Assert.Matches(@"^http://127\.0\.0\.1:\d+/return$", listener.CallbackUrl);
        using var browser = new HttpClient();
        string back = SandboxGateway.ReturnAddress(listener.CallbackUrl, "A123", GatewayProtocol.StatusOk);

        // Browsers ask for an icon unprompted; such a request must not count as the one return.
        Assert.Equal(404, (int)(await browser.GetAsync(new Uri(new Uri(listener.CallbackUrl), "/favicon.ico"))).StatusCode);
        Assert.Equal("<p>back to the game</p>", await browser.GetStringAsync(back));
        // The browser already has its page, but the callback is only posted and waits until the
        // loop runs.
        Assert.Null(returned);
        await loop.RunUntilAsync(() => returned is not null);

        Assert.Equal(back, returned);
        Assert.True(GatewayReturn.TryParse(returned!, listener.CallbackUrl, out string authority, out string status));
        Assert.Equal(("A123", "OK"), (authority, status));
        Assert.True(listener.IsClosed);
        await Assert.ThrowsAnyAsync<HttpRequestException>(async () =>
        {
            // The port may close slightly after IsClosed is set, so it is tried for about a
            // second. GetAsync does not throw on error statuses, so a failed connection is what
            // ends the loop.
            for (int i = 0; i < 50; i++)
            {
                using var _ = await browser.GetAsync(back);
                await Task.Delay(20);
            }
        });
    }

    [Fact]
    public async Task It_stops_waiting_after_its_lifetime()
    {
        var loop = new ManualMainLoop();
        await using var listener = new LoopbackReturnListener(loop.Post, _ => Assert.Fail("returned"), "", TimeSpan.FromMilliseconds(50));
        await listener.StartAsync();
        // Waits up to about two seconds for a 50 ms lifetime, leaving room for a slow machine.
        for (int i = 0; i < 200 && !listener.IsClosed; i++) await Task.Delay(10);
        Assert.True(listener.IsClosed);
        Assert.Equal(0, loop.Pending);
    }
}

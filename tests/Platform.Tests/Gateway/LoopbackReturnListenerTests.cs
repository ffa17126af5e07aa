/*
 * Drives LoopbackReturnListener with real HTTP requests and with a ManualMainLoop as its main
 * loop. The listener answers the browser by itself, but its callbacks are only posted, so a test
 * runs the loop before it looks at their effect. StartAsync comes before CallbackUrl is used,
 * since the port is picked by the system.
 */
using Platform.Gateway;
using Platform.Tests.Support;

namespace Platform.Tests.Gateway;

public class LoopbackReturnListenerTests : IsolatedRun
{
    [Fact]
    public async Task It_hands_every_return_to_the_main_loop_until_disposed()
    {
        var loop = new ManualMainLoop();
        var returned = new List<string>();
        string back;
        using var browser = new HttpClient();
        await using (var listener = new LoopbackReturnListener(loop.Post, returned.Add, "<p>back to the game</p>", TimeSpan.FromMinutes(5)))
        {
            await listener.StartAsync();
            Assert.Matches(@"^http://127\.0\.0\.1:\d+/return$", listener.CallbackUrl);
            back = SandboxGateway.ReturnAddress(listener.CallbackUrl, "A123", GatewayProtocol.StatusOk);
            string early = SandboxGateway.ReturnAddress(listener.CallbackUrl, "A123", GatewayProtocol.StatusNotOk);

            // Another path gets 404 and is not counted as a return: the list below holds exactly
            // the two real ones.
            Assert.Equal(404, (int)(await browser.GetAsync(new Uri(new Uri(listener.CallbackUrl), "/favicon.ico"))).StatusCode);
            // An early return must not keep the paid one from coming back.
            Assert.Equal("<p>back to the game</p>", await browser.GetStringAsync(early));
            Assert.Equal("<p>back to the game</p>", await browser.GetStringAsync(back));
            // Both pages have been served by now, yet nothing was added, because each returned.Add
            // waits in the loop until RunUntilAsync runs it.
            Assert.Empty(returned);
            await loop.RunUntilAsync(() => returned.Count == 2);

            Assert.Equal([early, back], returned);
            Assert.True(GatewayReturn.TryParse(back, listener.CallbackUrl, out string authority, out string status));
            Assert.Equal(("A123", "OK"), (authority, status));
            Assert.False(listener.IsClosed);
        }

        await Assert.ThrowsAnyAsync<HttpRequestException>(async () =>
        {
            // GetAsync doesn't throw on an error status, so only a failed connection ends this
            // loop. A listener that still answers after 50 tries, 20 ms apart, fails the test.
            for (int i = 0; i < 50; i++)
            {
                using var _ = await browser.GetAsync(back);
                await Task.Delay(20);
            }
        });
    }

    [Fact]
    public async Task After_its_lifetime_it_closes_and_says_so_on_the_main_loop()
    {
        var loop = new ManualMainLoop();
        bool expired = false;
        await using var listener = new LoopbackReturnListener(loop.Post, _ => Assert.Fail("returned"), "", TimeSpan.FromMilliseconds(50), () => expired = true);
        await listener.StartAsync();
        await loop.RunUntilAsync(() => expired);
        Assert.True(listener.IsClosed);
    }

    [Fact]
    public async Task It_listens_at_the_return_address_it_is_given_and_refuses_one_off_this_machine()
    {
        var loop = new ManualMainLoop();
        // Port 0 lets the system choose a free port; the path /paid/back must survive in
        // CallbackUrl.
        await using var listener = new LoopbackReturnListener(loop.Post, _ => { }, "", TimeSpan.FromMinutes(1), listenAt: new Uri("http://127.0.0.1:0/paid/back"));
        await listener.StartAsync();
        Assert.Matches(@"^http://127\.0\.0\.1:\d+/paid/back$", listener.CallbackUrl);
        // The constructor itself refuses the address, before anything is started.
        Assert.Throws<ArgumentException>(() => new LoopbackReturnListener(loop.Post, _ => { }, "", TimeSpan.FromMinutes(1), listenAt: new Uri("https://shop.example/return")));
    }
}

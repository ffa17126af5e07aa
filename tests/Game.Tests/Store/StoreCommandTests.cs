/*
 * Runs the `store` command in-process against a sandbox gateway on loopback and checks its exit
 * codes and printed text. xunit calls InitializeAsync before each test case and DisposeAsync after
 * it, so each case has its own gateway and data folder. Run parses the arguments, hands the
 * command a callback that points the store configuration at that gateway, and returns the exit
 * code with both texts. Meanwhile PressingBrowser plays the payer over HTTP, and WatchedWriter
 * stops the command once a chosen text is printed. That configuration goes through static members,
 * and the class belongs to the collection that does not run in parallel with others.
 */
using App;
using App.Commands;
using Game.Store;
using Platform.Gateway;
using Platform.Settings;
using Platform.Web;
using Game.Tests.Support;

namespace Game.Tests.Store;

/// <summary>`store buy` and `store list` against a sandbox gateway, with a browser that presses Pay or Cancel.</summary>
[Collection(AloneCollection.Name)]
public sealed class StoreCommandTests : IsolatedRun, IAsyncLifetime
{
    private readonly string _data = Directory.CreateTempSubdirectory("frontline-store-command-").FullName;
    private SandboxGateway _sandbox = null!;

    public async Task InitializeAsync()
    {
        // Port 0 lets the system pick a free port, so the address actually in use is read from the
        // gateway's properties later, once it has started.
        _sandbox = new SandboxGateway(new Uri("http://127.0.0.1:0/pg/v4/payment"));
        await _sandbox.StartAsync();
    }

    public async Task DisposeAsync()
    {
        await _sandbox.DisposeAsync();
        // The path leaves _data before the folder is deleted, so a later write through DataFolder
        // does not aim at a removed folder.
        Platform.DataFolder.Path = Persistence.StrayWritesGuard.Folder;
        Directory.Delete(_data, recursive: true);
    }

    // A cancel in the browser is not final while the page may still be paid: the command waits until stopped.
    [Theory]
    [InlineData("pay", 0)]
    [InlineData("cancel", 130)]
    public async Task Buy_exits_zero_only_when_the_purchase_was_credited(string button, int code)
    {
        var browser = new PressingBrowser(button);
        // Only the cancel case should reach "not paid yet"; that line cancels the token and the
        // command ends with 130, the usual code for an interrupt (128 + 2). A paid purchase ends
        // by itself with 0.
        var (exit, output, errors) = await Run(browser, stopWhen: "not paid yet", "store", "buy", "token_pack_1", "--data-dir", _data);

        // Assert.True is used so that a wrong exit code is reported together with both texts.
        Assert.True(exit == code, $"exit {exit}\n{output}\n{errors}");
        Assert.Contains("payment page: http://127.0.0.1:", output, StringComparison.Ordinal);
        Assert.Contains("waiting for the return at: http://127.0.0.1:", output, StringComparison.Ordinal);
        Assert.Single(browser.Opened);
        // The 150 tokens are the +150 that `store list` prints for this pack, credited once into a
        // new data folder.
        if (code == 0) Assert.Contains("token_pack_1 credited and saved; money 300, tokens 150", output, StringComparison.Ordinal);
        else Assert.Contains("is kept and verified at the next start", errors, StringComparison.Ordinal);
        // The merchant id must not show up on either stream or in the recent log, whether the
        // purchase was paid or cancelled.
        Assert.DoesNotContain(StoreFixture.MerchantId, output + errors + string.Join('\n', Engine.Diagnostics.Log.Recent), StringComparison.Ordinal);
    }

    [Fact]
    public async Task List_prints_every_product_with_its_price_and_credit()
    {
        var (exit, output, _) = await Run(new PressingBrowser("pay"), stopWhen: null, "store", "list");
        Assert.Equal(0, exit);
        Assert.Contains("token_pack_1", output, StringComparison.Ordinal);
        Assert.Contains("5,000 TMN", output, StringComparison.Ordinal);
        Assert.Contains("+150 tokens", output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("bazaar")]
    [InlineData("myket")]
    public async Task Buy_with_an_app_store_refuses_at_once_with_exit_two(string store)
    {
        var browser = new PressingBrowser("pay");
        // With no stop text nothing cancels the token, so the command has to return by itself; the
        // empty browser list below shows it refused before opening a page.
        var (exit, _, errors) = await Run(browser, stopWhen: null, "store", "buy", "token_pack_1", "--store", store, "--data-dir", _data);
        Assert.Equal(2, exit);
        Assert.Contains("needs the game's window", errors, StringComparison.Ordinal);
        Assert.Empty(browser.Opened);
    }

    /// <param name="stopWhen">Output at which the command is stopped as Ctrl+C would.</param>
    private async Task<(int, string, string)> Run(IUrlOpener browser, string? stopWhen, params string[] args)
    {
        var options = AppOptions.Parse(args, out _)!;
        using var stop = new CancellationTokenSource();
        // The check runs inside the command's own WriteLine call, so the token is cancelled before
        // the command goes on from that line.
        var output = new WatchedWriter(text => { if (stopWhen is not null && text.Contains(stopWhen, StringComparison.Ordinal)) stop.Cancel(); });
        var errors = new StringWriter();
        int exit = await StoreCommand.RunAsync(options, output, errors, () =>
        {
            UrlOpener.Current = browser;
            // The zone matters: with Europe/Berlin, for instance, a Zarinpal setting selects the
            // standard stores and the gateway would not be used.
            Platform.Device.DeviceTimeZone.Source = () => "Asia/Tehran";
            IABConfig.Use(IABConfig.From(new AppSettings
            {
                AppStore = "Zarinpal",
                GatewayAddress = _sandbox.GatewayAddress.AbsoluteUri,
                GatewayCallbackUrl = StoreFixture.Callback,
                ProbeAddress = _sandbox.ProbeAddress.AbsoluteUri,
                ZarinpalMerchantId = StoreFixture.MerchantId,
            }));
        }, startSandbox: false, stop.Token);
        return (exit, output.ToString(), errors.ToString());
    }

    private sealed class WatchedWriter(Action<string> onLine) : StringWriter
    {
        /// <summary>
        /// The line is stored before onLine runs, so the text that triggers the stop is also in the
        /// returned output. Text sent through Write is stored but not watched.
        /// </summary>
        public override void WriteLine(string? value)
        {
            base.WriteLine(value);
            onLine(value ?? "");
        }
    }

    /// <summary>Opens the page, presses a button and follows the redirect back, as the player's browser would.</summary>
    private sealed class PressingBrowser(string button) : IUrlOpener
    {
        public List<string> Opened { get; } = new();

        public bool Open(string url, Action<string>? onFailed = null)
        {
            Opened.Add(url);
            // The press runs on the thread pool and Open returns at once, leaving the command free
            // to start waiting for the return.
            _ = Task.Run(async () =>
            {
                // Automatic redirects are off so that the answer to the press keeps its Location
                // header, which the second request then visits to deliver the return.
                using var http = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false });
                using var pressed = await http.PostAsync(new Uri(url + "/" + button), null);
                using var back = await http.GetAsync(pressed.Headers.Location!);
            });
            return true;
        }
    }
}

using Engine.Hosting;
using Game.Boot;
using Game.Persistence;
using Game.Store;
using Platform;
using Platform.Gateway;
using Platform.Settings;

namespace Game.Tests.Store;

/// <summary>
/// A data folder, the game's content, a sandbox gateway on a free loopback port and a store configured for it.
/// <see cref="Restart"/> is the next start of the game: memory goes, the folder and the gateway stay.
/// </summary>
internal sealed class StoreFixture : IAsyncDisposable
{
    public const string MerchantId = "9a3c51d2-6b7e-4f10-8c2d-5e4f3a2b1c0d";
    public const string Callback = "return://zarinpalpayment";

    private static readonly Func<string> SystemZone = Platform.Device.DeviceTimeZone.Source;
    private readonly HttpClient _browser = new(new SocketsHttpHandler { AllowAutoRedirect = false });

    private StoreFixture(SandboxGateway sandbox)
    {
        Sandbox = sandbox;
        Data = Directory.CreateTempSubdirectory("frontline-store-").FullName;
    }

    public SandboxGateway Sandbox { get; }
    public string Data { get; }
    public HeadlessHost Host { get; private set; } = null!;

    /// <summary>Set to capture the payment window instead of drawing the page.</summary>
    public RecordingWindow? Window { get; private set; }

    public static async Task<StoreFixture> StartAsync(bool recordWindow = false)
    {
        var sandbox = new SandboxGateway(new Uri("http://127.0.0.1:0/pg/v4/payment"));
        await sandbox.StartAsync();
        var fixture = new StoreFixture(sandbox);
        fixture.Restart(recordWindow);
        return fixture;
    }

    public void Restart(bool recordWindow = false)
    {
        Host = new HeadlessHost(keepLog: true);
        DataFolder.Path = Data;
        GameBoot.RegisterContent();
        IABConfig.Use(IABConfig.From(new AppSettings
        {
            AppStore = "Zarinpal",
            GatewayAddress = Sandbox.GatewayAddress.AbsoluteUri,
            GatewayCallbackUrl = Callback,
            ProbeAddress = Sandbox.ProbeAddress.AbsoluteUri,
            ZarinpalMerchantId = MerchantId,
        }));
        Platform.Device.DeviceTimeZone.Source = () => "Asia/Tehran";
        Window = recordWindow ? new RecordingWindow() : null;
        if (Window is { } w) PaymentWindows.Use(_ => w);
        _ = GameManager.Instance;
        Host.RunFrame();
    }

    public StoreManager Manager => StorePanel.Manager ?? throw new InvalidOperationException("no store manager");

    /// <summary>Runs frames on real time until the condition holds; false after the limit.</summary>
    public async Task<bool> RunUntilAsync(Func<bool> condition, double seconds = 10)
    {
        var limit = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > limit) return false;
            Host.RunFrame();
            await Task.Delay(5);
        }

        return true;
    }

    public async Task InitialisedAsync() =>
        Assert.True(await RunUntilAsync(() => StorePanel.HasController || StorePanel.Manager?.HasFailed == true), "the store never answered");

    /// <summary>Presses a button of the gateway's payment page as a browser would; the address it returns to.</summary>
    public async Task<string> Press(Uri page, string button)
    {
        using var response = await _browser.PostAsync(new Uri(page.AbsoluteUri + "/" + button), null);
        Assert.Equal(303, (int)response.StatusCode);
        return response.Headers.Location!.OriginalString;
    }

    public async ValueTask DisposeAsync()
    {
        _browser.Dispose();
        EngineState.ResetAll(keepLog: true);
        Platform.Device.DeviceTimeZone.Source = SystemZone;
        await Sandbox.DisposeAsync();
        DataFolder.Path = Persistence.StrayWritesGuard.Folder;
        try
        {
            Directory.Delete(Data, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>A payment window that only records what it was asked to show; the test plays the payer.</summary>
    internal sealed class RecordingWindow : IPaymentWindow
    {
        public Uri? Page { get; private set; }
        public Action<string>? OnReturn { get; private set; }
        public Action? OnClosed { get; private set; }
        public int Opened { get; private set; }
        public bool IsShowing { get; private set; }

        public void Prepare(string configuredCallback, Action<string?> onReady) => onReady(configuredCallback);

        public void Open(Uri pageAddress, string description, long amountRial, Action<string> onReturn, Action onClosed)
        {
            Page = pageAddress;
            OnReturn = onReturn;
            OnClosed = onClosed;
            IsShowing = true;
            Opened++;
        }

        /// <summary>The page goes the way a browser's does once its return came: the return is the last word from it.</summary>
        public void ReturnAndClose(string address)
        {
            IsShowing = false;
            OnReturn!(address);
        }

        public void Close() => IsShowing = false;

        public void Dispose()
        {
        }
    }
}

/*
 * Checks crediting, Rial amounts and the choice of purchasing module with in-memory stores, and
 * the store screen with a replaced internet probe. The constructor makes a headless host, points
 * DataFolder at a temporary folder and registers the content; Dispose resets the engine state and
 * puts the paths back. StoreManager is given MainLoop.Post, so the tests run a few frames before
 * they look at credits. FakeModule feeds it an OwnedStore, while RecordingCallback and
 * EmptyProvider serve the test that drives ZarinpalStore directly.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Localization;
using Engine.Resources;
using Game.Checks;
using Game.Persistence;
using Game.Store;
using Platform;
using Platform.Purchasing;
using Platform.Settings;
using Game.Tests.Support;

namespace Game.Tests.Store;

/// <summary>The store's rules without a gateway: credits, the ledger, prices, amounts and the module choice.</summary>
public sealed class StoreRulesTests : IsolatedRun, IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("frontline-store-rules-").FullName;
    private readonly HeadlessHost _host;
    /// <summary>
    /// Kept from before a test swaps Assets.Root, so that Dispose can put it back.
    /// </summary>
    private readonly string _contentRoot = Assets.Root;
    /// <summary>
    /// Stays null unless CopyContent ran, which tells Dispose whether there is a copy to delete.
    /// </summary>
    private string? _contentCopy;

    /// <summary>
    /// The base constructor has already given this test its own run, so the host made here belongs
    /// to that run.
    /// </summary>
    public StoreRulesTests()
    {
        _host = new HeadlessHost(keepLog: true);
        DataFolder.Path = _data;
        Game.Boot.GameBoot.RegisterContent();
    }

    public void Dispose()
    {
        // State is reset and each path is pointed elsewhere before the folder it named is deleted,
        // so neither path is left on a removed folder.
        EngineState.ResetAll(keepLog: true);
        Assets.Root = _contentRoot;
        if (_contentCopy is not null) Directory.Delete(_contentCopy, recursive: true);
        DataFolder.Path = Persistence.StrayWritesGuard.Folder;
        Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void An_owned_purchase_is_credited_once_across_starts_and_still_finished()
    {
        var store = new OwnedStore("token_pack_2", "T-2");
        int before = GameManager.Instance.GetToken();
        // Each new StoreManager plays one start of the game. The first sees T-2, adds 500 tokens
        // and records the id; the second sees T-2 again, finds it recorded and adds nothing, but
        // still finishes it. Hence two entries in Finished and one in CreditedPurchases. Without
        // the second finish, a purchase whose first finish was lost would stay open at the store.
        _ = new StoreManager(Engine.Threading.MainLoop.Post, new FakeModule(store));
        _host.RunFrames(3);
        _ = new StoreManager(Engine.Threading.MainLoop.Post, new FakeModule(store));
        _host.RunFrames(3);

        Assert.Equal(before + 500, GameManager.Instance.GetToken());
        Assert.Equal(["T-2", "T-2"], store.Finished);
        Assert.Equal(["T-2"], GameStateManager.State.CreditedPurchases);
    }

    [Fact]
    public void A_catalogue_product_without_a_credit_entry_stays_pending_and_fails_the_content_check()
    {
        string content = CopyContent();
        string creditsFile = Path.Combine(content, "ProductCredits.json");
        // Renaming the key in the copy leaves token_pack_1 in the catalogue with no credit behind
        // it. The content check has to name that product and point at ProductCredits.json.
        File.WriteAllText(creditsFile, File.ReadAllText(creditsFile).Replace("\"token_pack_1\"", "\"token_pack_x\"", StringComparison.Ordinal));
        Assert.Contains(ContentCheck.Run(content), i => i.Message.Contains("'token_pack_1'", StringComparison.Ordinal) && i.File.EndsWith("ProductCredits.json", StringComparison.Ordinal));

        // The root is switched before the manager is made, so that the purchase is looked up in
        // the edited credit table.
        Assets.Root = content;
        var store = new OwnedStore("token_pack_1", "T-1");
        int before = GameManager.Instance.GetToken();
        _ = new StoreManager(Engine.Threading.MainLoop.Post, new FakeModule(store));
        _host.RunFrames(3);

        Assert.Equal(before, GameManager.Instance.GetToken());
        // An unfinished purchase stays with the store and can be reported again; finishing it here
        // would take the payment and give nothing for it.
        Assert.Empty(store.Finished);
        Assert.Empty(GameStateManager.State.CreditedPurchases);
    }

    /// <summary>
    /// IRT prices are multiplied by ten and IRR prices pass unchanged: 15000 IRT becomes 150000
    /// Rial, 5000 IRR stays 5000. The third row has Persian digits and a Persian thousands
    /// separator; it parses to 12500 and gives 125000.
    /// </summary>
    [Theory]
    [InlineData("15000", "IRT", 150000)]
    [InlineData("9", "IRT", 90)]
    [InlineData("۱۲٬۵۰۰", "IRT", 125000)]
    [InlineData("5000", "IRR", 5000)]
    public void The_gateway_is_asked_for_Rial(string price, string currency, long rial) =>
        Assert.Equal(rial, ZarinpalStore.AmountRial(new ProductMetadata(price, "t", "d", currency, CurrencyUtils.ParseCurrencyString(price).CurrencyValue)));

    [Fact]
    public void An_amount_under_the_minimum_and_an_empty_catalogue_are_refused()
    {
        var reports = new RecordingCallback();
        var zarinpal = new ZarinpalStore(null, _ => null);
        zarinpal.Initialize(reports);
        // 90 Rial is what a price of 9 IRT converts to. The refusal arrives through
        // OnPurchaseFailed, and Single() also requires that it is reported exactly once.
        zarinpal.Purchase(90, "token_pack_1__Token pack", "token_pack_1");
        Assert.Equal(ZarinpalStore.AmountText, reports.Failures.Single().Message);

        // The provider answers with success and empty lists, so this is an empty catalogue and not
        // a failed query. It must count as a setup failure, with no product list delivered.
        ZarinpalStore.SetQueryProvider(new EmptyProvider());
        zarinpal.RetrieveProducts([new ProductDefinition("gold_pack_1", ProductType.Consumable)]);
        Assert.Empty(reports.Lists);
        Assert.Contains(InitializationFailureReason.NoProductsAvailable, reports.SetupFailures);
    }

    /// <summary>
    /// The zone decides only for the gateway: Zarinpal gets the custom module in Tehran but not in
    /// Berlin, while Bazaar keeps it in Berlin.
    /// </summary>
    [Theory]
    [InlineData("Zarinpal", "Europe/Berlin", false)]
    [InlineData("Zarinpal", "Asia/Tehran", true)]
    [InlineData("Bazaar", "Europe/Berlin", true)]
    public void A_gateway_build_outside_Iran_gets_the_standard_stores(string appStore, string zone, bool custom)
    {
        // Dispose does not assign the zone source itself, so the finally block restores it even
        // when the assertion fails.
        var saved = Platform.Device.DeviceTimeZone.Source;
        try
        {
            Platform.Device.DeviceTimeZone.Source = () => zone;
            IABConfig.Use(IABConfig.From(new AppSettings { AppStore = appStore }));
            Assert.Equal(custom, PurchasingModuleSelection.GetPurchasingModule() is CustomPurchasingModule);
        }
        finally
        {
            Platform.Device.DeviceTimeZone.Source = saved;
        }
    }

    [Fact]
    public async Task Outside_Iran_the_store_screen_says_the_store_is_unavailable_instead_of_waiting()
    {
        var saved = Platform.Device.DeviceTimeZone.Source;
        try
        {
            Platform.Device.DeviceTimeZone.Source = () => "Europe/Berlin";
            IABConfig.Use(IABConfig.From(new AppSettings { AppStore = "Zarinpal" }));
            // The probe reports a working connection, so the dialog can only come from the store
            // being unavailable and not from being offline.
            InternetProbe.UseProbe(_ => Task.FromResult(true));
            var panel = StorePanel.Open()!;
            // The probe loop runs on real time.
            var limit = DateTime.UtcNow.AddSeconds(10);
            // The time limit turns a dialog that never comes into a failed assertion below instead
            // of an endless loop; the short delay lets real time pass between frames.
            while (World.Current.FindComponent<Game.Level.Checkpoint.BasicDialog>() is null && DateTime.UtcNow < limit)
            {
                _host.RunFrame();
                await Task.Delay(5);
            }

            Assert.NotNull(World.Current.FindComponent<Game.Level.Checkpoint.BasicDialog>());
            Assert.Equal(Game.Localization.LevelTexts.Get("STORE_UNAVAILABLE"), World.Current.FindComponent<Game.Level.Checkpoint.BasicDialog>()!.Title!.Text);
            Assert.Null(World.Current.FindComponent<Game.Level.Checkpoint.Waiting>());
            Assert.False(panel.Graphic!.ActiveSelf);
        }
        finally
        {
            Platform.Device.DeviceTimeZone.Source = saved;
        }
    }

    [Fact]
    public void Offline_the_store_says_so_at_the_first_failed_probe_and_a_retry_waits_again_until_cancelled()
    {
        // This probe answers false with an already completed task, so a few frames are enough and
        // no real time has to pass.
        InternetProbe.UseProbe(_ => Task.FromResult(false));
        var panel = StorePanel.Open()!;
        _host.RunFrames(5);
        Assert.Null(World.Current.FindComponent<Game.Level.Checkpoint.Waiting>());
        Assert.True(panel.Notice!.Object.ActiveInHierarchy);
        Assert.Equal(Game.Localization.LevelTexts.Get("STORE_OFFLINE"), panel.Notice.Text);

        bool probed = false;
        // This probe ends only by cancellation, which holds the screen in its waiting state for as
        // long as the test needs. The flag proves that the retry really started a new probe.
        InternetProbe.UseProbe(async cancel =>
        {
            probed = true;
            await Task.Delay(Timeout.Infinite, cancel);
            return true;
        });
        _host.Tap(panel.RetryButton!);
        _host.RunFrames(3);
        Assert.True(probed);
        Assert.False(panel.RetryButton!.Object.ActiveSelf);
        var waiting = World.Current.FindComponent<Game.Level.Checkpoint.Waiting>();
        Assert.NotNull(waiting);
        // Cancelling the wait closes the whole store panel, not just the waiting dialog.
        _host.Tap(waiting!.CancelBtn!);
        _host.RunFrames(2);
        Assert.True(panel.Object.IsDestroyed);
        Assert.Null(World.Current.FindComponent<Game.Level.Checkpoint.Waiting>());
    }

    private string CopyContent()
    {
        // The field is set before the first file is copied, so Dispose removes the folder even if
        // copying fails halfway.
        string to = _contentCopy = Directory.CreateTempSubdirectory("frontline-store-content-").FullName;
        foreach (string file in Directory.GetFiles(Assets.Root, "*", SearchOption.AllDirectories))
        {
            // Paths relative to the root keep the folder layout, which both the content check and
            // Assets.Root rely on to find files.
            string target = Path.Combine(to, Path.GetRelativePath(Assets.Root, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        return to;
    }

    private sealed class FakeModule(IStore store) : PurchasingModule
    {
        public override void Configure() => RegisterStore("Fake", store);
    }

    /// <summary>A store that still holds one unconsumed purchase of a product each time it lists its products.</summary>
    private sealed class OwnedStore(string productId, string transactionId) : IStore
    {
        private IStoreCallback? _callback;

        public List<string> Finished { get; } = new();

        public void Initialize(IStoreCallback callback) => _callback = callback;

        /// <summary>
        /// Answers within the call. Each product is listed at 5000 IRT, but only the chosen one
        /// carries a receipt and a transaction id; empty strings mark the others as not owned.
        /// </summary>
        public void RetrieveProducts(IReadOnlyList<ProductDefinition> products) =>
            _callback!.OnProductsRetrieved(products.Select(p => new ProductDescription(p.StoreSpecificId,
                new ProductMetadata("5000", p.Id, p.Id, "IRT", 5000m),
                p.Id == productId ? "receipt" : "", p.Id == productId ? transactionId : "")).ToList());

        public void Purchase(ProductDefinition product, string developerPayload)
        {
        }

        /// <summary>
        /// Only notes the id and does not drop the purchase, so the next start is offered the same
        /// transaction again.
        /// </summary>
        public void FinishTransaction(ProductDefinition product, string transactionId) => Finished.Add(transactionId);
    }

    private sealed class EmptyProvider : ILocalQueryProvider
    {
        public void QueryPurchases(Action<List<Purchase>>? succeedAction, Action<string>? failedAction) => succeedAction?.Invoke(new List<Purchase>());

        public void QuerySkuDetail(string[] skus, Action<List<SkuInfo>>? succeedAction, Action<string>? failedAction) => succeedAction?.Invoke(new List<SkuInfo>());
    }

    private sealed class RecordingCallback : IStoreCallback
    {
        public List<InitializationFailureReason> SetupFailures { get; } = new();
        public List<IReadOnlyList<ProductDescription>> Lists { get; } = new();
        public List<PurchaseFailureDescription> Failures { get; } = new();

        public void OnSetupFailed(InitializationFailureReason reason) => SetupFailures.Add(reason);
        public void OnProductsRetrieved(IReadOnlyList<ProductDescription> products) => Lists.Add(products);
        /// <summary>
        /// Ignored, because the test using this callback expects only refusals.
        /// </summary>
        public void OnPurchaseSucceeded(string storeSpecificId, string receipt, string transactionId) { }
        public void OnPurchaseFailed(PurchaseFailureDescription failure) => Failures.Add(failure);
    }
}

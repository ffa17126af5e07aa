using Engine.Hosting;
using Platform.Billing;
using Platform.Purchasing;
using Platform.Purchasing.Bazaar;
using Platform.Purchasing.Myket;
using Platform.Settings;

namespace Platform.Tests.Billing;

/// <summary>
/// One store adapter over its stand-in in a data folder of its own, run by a headless host. A restart
/// makes a new adapter and stand-in on the same folder, as the next start of the game does.
/// </summary>
internal sealed class StoreRig : IDisposable
{
    public static readonly SkuInfo TokenPack = new("150 tokens", "۱۵۰۰۰", "A pouch of tokens", "inapp", "token_pack_1", "IRT");
    public static readonly SkuInfo GoldPack = new("1500 money", "12,500 تومان", "A crate of money", "inapp", "gold_pack_1", "IRT");

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "frontline-billing-" + Guid.NewGuid().ToString("N"));

    public StoreRig(string storeName, bool queryProvider = true, IReadOnlyList<SkuInfo>? catalogue = null)
    {
        StoreName = storeName;
        QueryProvider = queryProvider;
        Catalogue = catalogue ?? [TokenPack, GoldPack];
        Directory.CreateDirectory(_folder);
        Host = new HeadlessHost(keepLog: true);
        Settings.Settings.Current = new AppSettings { PackageId = "com.example.frontline" };
    }

    public string StoreName { get; }
    public bool QueryProvider { get; }
    public IReadOnlyList<SkuInfo> Catalogue { get; set; }
    public HeadlessHost Host { get; private set; }
    public StandInFaults Faults { get; set; } = new();
    public ScriptedSheet Sheet { get; } = new();
    public IStore Store { get; private set; } = null!;
    public StandInStore StandIn { get; private set; } = null!;
    public RecordingCallback Callback { get; private set; } = null!;
    public string Folder => _folder;

    public float Timeout => StoreName == StoreAdapters.Bazaar ? BazaarStorePoolaki.PurchaseQueryTimeoutSeconds : MyketStore.PurchaseQueryTimeoutSeconds;

    public IReadOnlyList<ProductDefinition> Definitions => Catalogue.Select(s => new ProductDefinition(s.ProductId, ProductType.Consumable)).ToArray();

    /// <summary>Makes the adapter and its stand-in, without initialising.</summary>
    public StoreRig Create(string? key = null)
    {
        Store = StoreAdapters.Create(StoreName, key ?? "", new StandInContext
        {
            DataFolder = _folder,
            Catalogue = () => Catalogue,
            Sheet = Sheet,
            Faults = Faults,
        }, out var standIn)!;
        StandIn = standIn!;
        var provider = new CatalogueQueryProvider(() => Catalogue);
        BazaarStorePoolaki.UseQueryProvider(QueryProvider);
        BazaarStorePoolaki.SetQueryProvider(provider);
        MyketStore.UseQueryProvider(QueryProvider);
        MyketStore.SetQueryProvider(provider);
        Callback = new RecordingCallback();
        return this;
    }

    /// <summary>Initialises and asks for the products as the framework does, then runs a few frames.</summary>
    public StoreRig Start(string? key = null)
    {
        Create(key);
        Store.Initialize(Callback);
        Store.RetrieveProducts(Definitions);
        Host.RunFrames(3);
        return this;
    }

    /// <summary>The next start of the game: engine state reset, new adapter and stand-in on the same folder.</summary>
    public StoreRig Restart()
    {
        (Store as IDisposable)?.Dispose();
        StandIn.Dispose();
        Host = new HeadlessHost(keepLog: true);
        Settings.Settings.Current = new AppSettings { PackageId = "com.example.frontline" };
        Faults = new StandInFaults();
        return this;
    }

    public void RunPastTimeout() => Host.RunSeconds(Timeout + 1f);

    /// <summary>Where each store puts what the game credits: Cafe Bazaar the purchase token, Myket the order id.</summary>
    public string TransactionOf(StorePurchase p) => StoreName == StoreAdapters.Bazaar ? p.PurchaseToken : p.OrderId;

    public string ReceiptOf(StorePurchase p) => StoreName == StoreAdapters.Bazaar ? p.OriginalJson : p.PurchaseToken;

    public void Dispose()
    {
        (Store as IDisposable)?.Dispose();
        StandIn?.Dispose();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}

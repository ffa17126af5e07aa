using Engine.Diagnostics;
using Engine.Context;
using Engine.Hosting;
using Platform.Billing;
using Platform.Gateway;
using Platform.Purchasing;

namespace Game.Store;

/// <summary>The game's purchasing module: it creates the store this build sells through and registers it.</summary>
public sealed class CustomPurchasingModule : PurchasingModule
{
    public const string AndroidStoreText = "Zarinpal should be selected on Android when you use CustomPurchasingModule";

    // One per run: the run's module and the store it made.
    private sealed class Made
    {
        public CustomPurchasingModule? Module;
    }

    private readonly bool _android;
    private readonly CustomAppStore _mCustomAppStorePlatform;
    private IABConfig? _config;
    private StoreInstance? _storeInstance;

    // Modules made in the process's own run: its reset lets the replaced run's gateway go. An isolated run's
    // module is let go by the command that ends it (ReleaseRunStore), or collected with it.
    private static readonly List<CustomPurchasingModule> ProcessMade = new();

    static CustomPurchasingModule() => EngineState.RegisterReset(ReleaseReplaced);

    public CustomPurchasingModule(IABConfig config, bool android, CustomAppStore appStore)
    {
        _config = config;
        _android = android;
        _mCustomAppStorePlatform = appStore;
    }

    public static CustomPurchasingModule Instance()
    {
        var made = RunState.Current.Get<Made>();
        if (made.Module is { } module) return module;
        module = new CustomPurchasingModule(IABConfig.Instance, OperatingSystem.IsAndroid(), IABConfig.Instance.AppStore);
        made.Module = module;
        if (!RunState.IsIsolated)
        {
            lock (ProcessMade) ProcessMade.Add(module);
        }

        return module;
    }

    /// <summary>
    /// Lets the caller's run's gateway platform go, cancelling its open calls; for a command that ends its run.
    /// A run that is simply left behind keeps its platform until it is collected.
    /// </summary>
    public static void ReleaseRunStore()
    {
        var made = RunState.Current.Find<Made>();
        if (made?.Module is not { } module) return;
        made.Module = null;
        lock (ProcessMade) ProcessMade.Remove(module);
        module.ReleasePlatform();
    }

    private static void ReleaseReplaced()
    {
        if (RunState.IsIsolated) return;
        CustomPurchasingModule[] replaced;
        lock (ProcessMade)
        {
            replaced = ProcessMade.ToArray();
            ProcessMade.Clear();
        }

        foreach (var module in replaced) module.ReleasePlatform();
    }

    private void ReleasePlatform()
    {
        if (_storeInstance?.Instance is ZarinpalStore { BillingPlatform: { } platform }) platform.Dispose();
    }

    /// <summary>The store created, once created.</summary>
    public IStore? Store => _storeInstance?.Instance;

    public override void Configure()
    {
        _config ??= IABConfig.Instance;
        _storeInstance ??= InstantiateStore();
        RegisterStore(_storeInstance.StoreName, _storeInstance.Instance);
    }

    public StoreInstance InstantiateStore()
    {
        // A build for an app store sells through that store's app; on the desktop its stand-in plays the app.
        if (_mCustomAppStorePlatform is CustomAppStore.Bazaar or CustomAppStore.Myket && InstantiateAppStore() is { } appStore)
        {
            return new StoreInstance(_mCustomAppStorePlatform.ToString(), appStore);
        }

        if (!_android || _mCustomAppStorePlatform == CustomAppStore.Zarinpal) return new StoreInstance("Zarinpal", InstantiateZarinpal());
        throw new InvalidOperationException(AndroidStoreText);
    }

    private IStore? InstantiateAppStore()
    {
        var config = _config ?? IABConfig.Instance;
        bool bazaar = _mCustomAppStorePlatform == CustomAppStore.Bazaar;
        var context = new StandInContext { Catalogue = StoreQueryProviders.Catalogue };
        return StoreAdapters.Create(bazaar ? StoreAdapters.Bazaar : StoreAdapters.Myket, bazaar ? config.Bazaar64Key : config.Myket64Key, context);
    }

    public ZarinpalStore InstantiateZarinpal()
    {
        var store = new ZarinpalStore(_config, CreateGatewayPlatform);
        BindExtension<IZarinpalExtension>(store);
        return store;
    }

    private static IZarinpalPlatform? CreateGatewayPlatform(IABConfig config)
    {
        if (!Uri.TryCreate(config.GatewayAddress, UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https"))
        {
            Log.Error($"Zarinpal: the gateway address '{config.GatewayAddress}' is not an http or https address");
            return null;
        }

        var page = GatewayClientOptions.PageAddressFor(Platform.Settings.Settings.Current, address);
        var client = new GatewayClient(new GatewayClientOptions(address, config.MerchantID, pageAddress: page), Engine.Threading.MainLoop.PostToThisRun());
        return new GatewayZarinpalPlatform(client, PaymentWindows.For(address), Engine.Threading.MainLoop.PostToThisRun());
    }

    /// <summary>A store and the name it is registered under.</summary>
    public sealed record StoreInstance(string StoreName, IStore Instance);
}

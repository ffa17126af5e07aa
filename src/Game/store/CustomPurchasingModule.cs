/*
 * Chooses the store for this platform, builds it once and registers it with the purchasing system.
 * Configure is the entry point: it settles the config, has InstantiateStore build the store if
 * none is held, and registers the result. The store gets CreateGatewayPlatform as a delegate,
 * which turns the configured address into a gateway connection. The shared module lasts until an
 * engine reset.
 */
using Engine.Diagnostics;
using Engine.Hosting;
using Platform.Gateway;
using Platform.Purchasing;

namespace Game.Store;

/// <summary>The game's purchasing module: it creates the store this build sells through and registers it.</summary>
public sealed class CustomPurchasingModule : PurchasingModule
{
    public const string AndroidStoreText = "Zarinpal should be selected on Android when you use CustomPurchasingModule";

    private static CustomPurchasingModule? _moduleInstance;

    private readonly bool _android;
    private readonly CustomAppStore _mCustomAppStorePlatform;
    private IABConfig? _config;
    private StoreInstance? _storeInstance;

    /// <summary>
    /// The reset reads the platform through the module, so it must dispose it before the reference
    /// is dropped. The next Instance call then builds a new module with no store.
    /// </summary>
    static CustomPurchasingModule() => EngineState.RegisterReset(() =>
    {
        if (_moduleInstance?._storeInstance?.instance is ZarinpalStore { BillingPlatform: { } platform }) platform.Dispose();
        _moduleInstance = null;
    });

    public CustomPurchasingModule(IABConfig config, bool android, CustomAppStore appStore)
    {
        _config = config;
        _android = android;
        _mCustomAppStorePlatform = appStore;
    }

    public static CustomPurchasingModule Instance() =>
        _moduleInstance ??= new CustomPurchasingModule(IABConfig.Instance, OperatingSystem.IsAndroid(), IABConfig.Instance.AppStore);

    /// <summary>The store created, once created.</summary>
    public IStore? Store => _storeInstance?.instance;

    public override void Configure()
    {
        _config ??= IABConfig.Instance;
        // The store is kept, so a repeated Configure registers the same object again instead of
        // building a second one.
        _storeInstance ??= InstantiateStore();
        RegisterStore(_storeInstance.storeName, _storeInstance.instance);
    }

    /// <summary>
    /// Off Android the configured app store is ignored; on Android any value but Zarinpal throws.
    /// Each call builds a new store, and only Configure keeps one.
    /// </summary>
    public StoreInstance InstantiateStore()
    {
        // Only the gateway sells off Android; the app-store adapters are the phone's.
        if (!_android || _mCustomAppStorePlatform == CustomAppStore.Zarinpal) return new StoreInstance("Zarinpal", InstantiateZarinpal());
        throw new InvalidOperationException(AndroidStoreText);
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

        var client = new GatewayClient(new GatewayClientOptions(address, config.MerchantID), Engine.Threading.MainLoop.Post);
        return new GatewayZarinpalPlatform(client, PaymentWindows.For(address), Engine.Threading.MainLoop.Post);
    }

    /// <summary>A store and the name it is registered under.</summary>
    public sealed record StoreInstance(string storeName, IStore instance);
}

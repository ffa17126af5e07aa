using Engine.Diagnostics;
using Engine.Context;
using Platform.Settings;

namespace Game.Store;

/// <summary>
/// The store's configuration. Keys, merchant id, store choice and addresses come from the deployment settings,
/// never from code; the secrets are never logged or shown.
/// </summary>
public sealed class IABConfig
{
    public const string PlaceholderMerchantId = "MY_ZARINPAL_MERCHANT_ID";

    // One per run: read from the run's settings on first use.
    private sealed class Loaded
    {
        public IABConfig? Config;
    }

    private IABConfig(AppSettings settings)
    {
        Bazaar64Key = settings.Bazaar64Key;
        Myket64Key = settings.Myket64Key;
        MerchantID = settings.ZarinpalMerchantId;
        CallbackUrl = settings.GatewayCallbackUrl;
        GatewayAddress = settings.GatewayAddress;
        ProbeAddress = settings.ProbeAddress;
        if (Uri.TryCreate(CallbackUrl, UriKind.Absolute, out var callback))
        {
            Scheme = callback.Scheme;
            Host = callback.Host;
        }

        if (Enum.TryParse<CustomAppStore>(settings.AppStore, ignoreCase: false, out var store) && Enum.IsDefined(store))
        {
            AppStore = store;
        }
        else
        {
            AppStore = (CustomAppStore)(-1);
            Log.Error($"store: the setting AppStore '{Settings.ForLog(settings.AppStore)}' names no store (Bazaar, Myket or Zarinpal)");
        }
    }

    public static IABConfig Instance => RunState.Current.Get<Loaded>().Config ??= new IABConfig(Settings.Current);

    public string Bazaar64Key { get; }
    public string Myket64Key { get; }
    public string MerchantID { get; }
    public bool AutoStartPurchase { get; init; } = true;
    public bool AutoVerifyPurchase { get; init; } = true;
    public string Scheme { get; } = "";
    public string Host { get; } = "";
    public string CallbackUrl { get; }
    public string GatewayAddress { get; }
    public string ProbeAddress { get; }
    public CustomAppStore AppStore { get; }

    /// <summary>A configuration from other settings, for commands and tests.</summary>
    public static IABConfig From(AppSettings settings) => new(settings);

    /// <summary>Replaces the configuration of this process (tests); null goes back to the settings.</summary>
    public static void Use(IABConfig? config) => RunState.Current.Get<Loaded>().Config = config;

    public override string ToString() => $"store {AppStore}, callback {CallbackUrl} (keys and merchant id not shown)";
}

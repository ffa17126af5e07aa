using Platform.Settings;

namespace Platform.Gateway;

/// <summary>Where the gateway is, who we are to it, and how long a call may take.</summary>
public sealed class GatewayClientOptions
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    public GatewayClientOptions(Uri gatewayAddress, string merchantId, TimeSpan? timeout = null)
    {
        GatewayAddress = gatewayAddress;
        MerchantId = merchantId;
        Timeout = timeout ?? DefaultTimeout;
    }

    public Uri GatewayAddress { get; }

    /// <summary>A secret of the build: never logged, never shown.</summary>
    public string MerchantId { get; }

    public TimeSpan Timeout { get; }

    /// <summary>The options the settings give; null, with the reason, when the gateway address is not usable.</summary>
    public static GatewayClientOptions? FromSettings(AppSettings settings, out string problem)
    {
        problem = "";
        if (!Uri.TryCreate(settings.GatewayAddress, UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https"))
        {
            problem = $"the gateway address '{settings.GatewayAddress}' is not an http or https address";
            return null;
        }

        return new GatewayClientOptions(address, settings.ZarinpalMerchantId);
    }

    public override string ToString() => $"gateway {GatewayAddress} (merchant id not shown)";
}

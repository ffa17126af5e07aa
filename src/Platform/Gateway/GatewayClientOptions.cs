using Platform.Settings;

namespace Platform.Gateway;

/// <summary>Where the gateway is, who we are to it, and how long a call may take.</summary>
public sealed class GatewayClientOptions
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    public GatewayClientOptions(Uri gatewayAddress, string merchantId, TimeSpan? timeout = null, Uri? pageAddress = null)
    {
        GatewayAddress = gatewayAddress;
        MerchantId = merchantId;
        Timeout = timeout ?? DefaultTimeout;
        PageAddress = pageAddress;
    }

    public Uri GatewayAddress { get; }

    /// <summary>Where the payment pages are; null: on the gateway's host.</summary>
    public Uri? PageAddress { get; }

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

        return new GatewayClientOptions(address, settings.ZarinpalMerchantId, pageAddress: PageAddressFor(settings, address));
    }

    /// <summary>
    /// The payment page address the settings give for this gateway; null (pages on the gateway's host) when the
    /// setting is empty, unusable (logged) or written for another gateway than the one in use.
    /// </summary>
    public static Uri? PageAddressFor(AppSettings settings, Uri gatewayAddress)
    {
        if (settings.GatewayPageAddress.Length == 0 || !Uri.TryCreate(settings.GatewayAddress, UriKind.Absolute, out var configured) || configured != gatewayAddress) return null;
        if (Uri.TryCreate(settings.GatewayPageAddress, UriKind.Absolute, out var page) && page.Scheme is "http" or "https") return page;
        Engine.Diagnostics.Log.Warning($"gateway: the payment page address '{settings.GatewayPageAddress}' is not an http or https address; pages are asked for on the gateway's host");
        return null;
    }

    public override string ToString() => $"gateway {GatewayAddress} (merchant id not shown)";
}

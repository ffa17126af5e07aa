namespace Platform.Settings;

/// <summary>
/// Deployment settings: what only the build knows (store, addresses, ad ids, keys). Read from
/// content/settings.json; each one can be overridden by the environment variable FRONTLINE_&lt;NAME&gt;.
/// Every value is text; an empty text means "not configured".
/// </summary>
public sealed class AppSettings
{
    /// <summary>The store this build sells through: "Bazaar", "Myket" or "Zarinpal".</summary>
    public string AppStore = "";

    /// <summary>The application's package identifier; completes store review addresses.</summary>
    public string PackageId = "";

    /// <summary>Base address of the payment gateway.</summary>
    public string GatewayAddress = "";

    /// <summary>The address through which the gateway returns to the game.</summary>
    public string GatewayCallbackUrl = "";

    /// <summary>Where the gateway serves its payment pages (the authority is appended); empty: on the gateway's own host.</summary>
    public string GatewayPageAddress = "";

    /// <summary>The loopback address a payment made in the system browser returns to; port 0 lets the system pick.</summary>
    public string GatewayReturnAddress = "";

    /// <summary>A public page fetched to learn whether the machine is online.</summary>
    public string ProbeAddress = "";

    /// <summary>The maker's support page, opened from the settings panel.</summary>
    public string SupportPage = "";

    public string AdiveryAppId = "";
    public string AdiveryInterstitialId = "";
    public string AdiveryRewardedId = "";
    public string AdiveryBannerId = "";
    public string AdiveryNativeBannerId = "";
    public string AdMobAppId = "";
    public string AdMobInterstitialId = "";
    public string AdMobRewardedId = "";
    public string AdMobBannerId = "";
    public string AdMobNativeBannerId = "";

    /// <summary>"true" shows the imitation ads' instant Finish and Error controls (debug runs only).</summary>
    public string AdDebugControls = "";
    /// <summary>Faults for the desktop's stand-in store apps, comma-separated (see StandInFaults); empty for none.</summary>
    public string StoreStandInFaults = "";

    /// <summary>A font file to use instead of the system's; empty picks one.</summary>
    public string FontFile = "";

    [Secret] public string Bazaar64Key = "";
    [Secret] public string Myket64Key = "";
    [Secret] public string ZarinpalMerchantId = "";

    /// <summary>The fixed key (64 hex digits) that encrypts the per-installation key file.</summary>
    [Secret] public string SaveFileKey = "";

    /// <summary>The fixed IV (32 hex digits) that goes with <see cref="SaveFileKey"/>.</summary>
    [Secret] public string SaveFileIV = "";

    /// <summary>Values are hidden: settings objects end up in debugger views and interpolated strings.</summary>
    public override string ToString() => "AppSettings (values not shown)";
}

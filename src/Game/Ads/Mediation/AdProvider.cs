/*
 * Stands between the orders and one network adapter. It turns an ad space into the adapter's
 * placement id, and wraps the callbacks so that they carry this provider as their first argument.
 * An order can then tell which provider reported, as AdOrder.ShowError needs when it drops the
 * failed one. The remaining calls go straight to the adapter.
 */
using Engine.Diagnostics;

namespace Game.Ads.Mediation;

/// <summary>The manager's wrapper of one adapter: its configuration entry, rank and placement per space.</summary>
public sealed class AdProvider
{
    private readonly AdConfig _config;
    private readonly AdManager _manager;
    private readonly AdProviderConfiguration? _configuration;

    public AdProvider(IAdProvider provider, AdConfig config, AdManager manager)
    {
        Provider = provider;
        _config = config;
        _manager = manager;
        // Looked up once by the adapter's name; if there is no entry, IsEnabled stays false for
        // this object's whole life.
        _configuration = config.GetConfiguration(provider.Name);
    }

    public IAdProvider Provider { get; }
    public string Name => Provider.Name;
    /// <summary>
    /// Asked of the config on each read and not stored, so an order keeps the value it read as its
    /// own key.
    /// </summary>
    public int Priority => _config.GetRemoteAdPriority(Name, _manager.IsIslamic);

    /// <summary>The entry's own switch is applied per space, not here.</summary>
    public bool IsEnabled => _configuration is not null && Provider.IsEnabled;

    public NativeBanner? NativeBanner => Provider.LoadedNativeBanner;

    /// <summary>
    /// Null means there is nothing to serve: the provider is disabled, the space is not listed, or
    /// its id is empty. Cancel then does nothing, while Prepare and the show calls pass the null on
    /// to the adapter.
    /// </summary>
    public string? GetAdUnitFromAdSpace(AdSpace adSpace)
    {
        if (!IsEnabled || _configuration is null) return null;
        string id = _configuration.GetAdUnitIDForAdSpace(AdSpaceNames.Of(adSpace));
        return id.Length == 0 ? null : id;
    }

    public void Cancel(AdSpace adSpace)
    {
        if (GetAdUnitFromAdSpace(adSpace) is { } id) Provider.Cancel(id, adSpace);
    }

    public void Prepare(AdSpace adSpace, Action<AdProvider, AdSpace>? OnLoad, Action<AdProvider, AdSpace, string> OnError) =>
        Provider.Prepare(GetAdUnitFromAdSpace(adSpace), adSpace,
            OnLoad is null ? null : s => OnLoad(this, s),
            (s, m) => OnError(this, s, m));

    public void Show(AdSpace adSpace, Action<AdProvider, AdSpace>? OnFinish, Action<AdProvider, AdSpace>? OnClose,
        Action<AdProvider, AdSpace>? OnClick, Action<AdProvider, AdSpace, string>? OnShowError, Action<AdSpace, string>? OnNotLoaded)
    {
        Log.Info("Show Ad Request ProviderName:" + Name);
        // A null callback stays null instead of becoming a lambda that would fail when called.
        // OnNotLoaded goes through unwrapped because its signature has no provider.
        Provider.Show(GetAdUnitFromAdSpace(adSpace), adSpace,
            OnFinish is null ? null : s => OnFinish(this, s),
            OnClose is null ? null : s => OnClose(this, s),
            OnClick is null ? null : s => OnClick(this, s),
            OnShowError is null ? null : (s, m) => OnShowError(this, s, m),
            OnNotLoaded);
    }

    public void ShowNativeBanner(AdSpace adSpace, Action<AdProvider, AdSpace, NativeBanner>? OnLoad, Action<AdProvider, AdSpace, string>? OnError) =>
        Provider.ShowNativeBanner(GetAdUnitFromAdSpace(adSpace), adSpace,
            OnLoad is null ? null : (s, b) => OnLoad(this, s, b),
            OnError is null ? null : (s, m) => OnError(this, s, m));

    public void Init() => Provider.Init();
    public void DestroyBanner() => Provider.DestroyBanner();
    public void ShowBanner() => Provider.ShowBanner();
    public void HideBanner() => Provider.HideBanner();
    public void ResetAdProvider() => Provider.ResetProvider();

    public override string ToString() => Name;
}

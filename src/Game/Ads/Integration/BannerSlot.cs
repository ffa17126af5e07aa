using Engine.Diagnostics;
using Game.Ads.Mediation;
using Platform.Ads;

namespace Game.Ads.Integration;

public enum BannerState
{
    None,
    Loading,
    Shown,
    Hidden,
    Failed,
}

/// <summary>
/// One network's banner: made and loaded on the first show, up once loaded while still wanted, hidden and
/// destroyed on request. A banner that fails is dropped, so the next show loads a fresh one. The network's
/// events reach it through <c>toMainLoop</c>; events of a banner already dropped are ignored.
/// </summary>
public sealed class BannerSlot(string network, Func<string, IBannerAd> create, Action<Action> toMainLoop)
{
    private IBannerAd? _ad;
    private bool _wanted;

    public BannerState State { get; private set; }
    public string? PlacementId => _ad?.PlacementId;

    /// <summary>On the main loop, with the reason.</summary>
    public event Action<string>? Failed;

    public event Action? Clicked;

    /// <summary>The provider's placement for the banner space, or null when the configuration gives none.</summary>
    public static string? PlacementIn(AdConfig? config, string provider) =>
        config?.GetConfiguration(provider)?.GetAdUnitIDForAdSpace(AdSpaceNames.Of(AdSpace.Banner)) is { Length: > 0 } id ? id : null;

    public void Show(string? placementId)
    {
        _wanted = true;
        if (_ad is { } ad)
        {
            if (!ad.IsLoaded) return;
            ad.Show();
            // The show may have broken the banner at once.
            if (_ad == ad) State = BannerState.Shown;
            return;
        }

        if (string.IsNullOrEmpty(placementId))
        {
            Fail(null, $"placementId Cant be Null check adConfig AdSpace:{AdSpaceNames.Of(AdSpace.Banner)}");
            return;
        }

        var made = create(placementId);
        _ad = made;
        State = BannerState.Loading;
        made.Loaded += () => toMainLoop(() =>
        {
            if (_ad != made) return;
            State = BannerState.Hidden;
            if (_wanted) Show(placementId);
        });
        made.Failed += reason => toMainLoop(() =>
        {
            if (_ad == made) Fail(made, reason);
        });
        made.Clicked += () => toMainLoop(() =>
        {
            if (_ad != made) return;
            Log.Info($"{network} banner clicked");
            Clicked?.Invoke();
        });
        made.Load();
    }

    public void Hide()
    {
        _wanted = false;
        _ad?.Hide();
        if (State == BannerState.Shown) State = BannerState.Hidden;
    }

    public void Destroy()
    {
        _wanted = false;
        _ad?.Destroy();
        _ad = null;
        State = BannerState.None;
    }

    private void Fail(IBannerAd? ad, string reason)
    {
        Log.Info($"{network} banner error: {reason}");
        ad?.Destroy();
        _ad = null;
        State = BannerState.Failed;
        Failed?.Invoke(reason);
    }
}

/// <summary>A native ad request: the loaded content becomes the mediation layer's <see cref="NativeBanner"/>.</summary>
public static class NativeAdRequest
{
    public static void Start(INativeAd ad, AdSpace adSpace, Action<AdSpace, NativeBanner>? onLoad, Action<AdSpace, string>? onError,
        Action<NativeBanner> keep, Action<Action> toMainLoop)
    {
        ad.Loaded += () => toMainLoop(() =>
        {
            var banner = new NativeBanner
            {
                Title = ad.Headline,
                CallToActionText = ad.CallToAction,
                Description = ad.Description,
                LandscapeBannerImage = ad.Image,
                Icon = ad.Icon,
                Url = ad.Url,
            };
            keep(banner);
            onLoad?.Invoke(adSpace, banner);
        });
        ad.Failed += reason => toMainLoop(() =>
        {
            Log.Info("NativeBannerOnError " + reason);
            onError?.Invoke(adSpace, "NativeBannerOnError");
        });
        ad.Load();
    }
}

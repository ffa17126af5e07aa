namespace Platform.Ads;

/// <summary>
/// The imitation networks' banner: loads after the switches' delay, then puts the game's banner view up when
/// shown. Every event goes through the network's <c>raise</c>, so each network keeps its own threading.
/// </summary>
public sealed class ImitationBannerAd(string placementId, ImitationAdSwitches switches, Action<float, Action> raise) : IBannerAd
{
    private IImitationBannerView? _view;
    private volatile bool _loaded;
    private volatile bool _destroyed;

    public event Action? Loaded;
    public event Action<string>? Failed;
    public event Action? Clicked;

    public string PlacementId => placementId;
    public bool IsLoaded => _loaded;

    public void Load() => raise(switches.LoadSeconds, () =>
    {
        if (_destroyed) return;
        if (switches.LoadFailure is { } failure)
        {
            Failed?.Invoke(failure);
            return;
        }

        _loaded = true;
        Loaded?.Invoke();
    });

    /// <summary>On the main loop: the view is a scene object.</summary>
    public void Show()
    {
        if (!_loaded || _destroyed) return;
        if (switches.ShowError)
        {
            Spend("Show failed");
            return;
        }

        _view ??= ImitationAdScreens.PresentBanner?.Invoke(new ImitationBannerShow(placementId)
        {
            Clicked = () => raise(0f, () => Clicked?.Invoke()),
            Failed = () => Spend("Show failed"),
        });
        if (_view is null)
        {
            Spend("No room to show the banner");
            return;
        }

        _view.Visible = true;
    }

    public void Hide()
    {
        if (_view is not null) _view.Visible = false;
    }

    public void Destroy()
    {
        _destroyed = true;
        _loaded = false;
        _view?.Remove();
        _view = null;
    }

    private void Spend(string reason)
    {
        Destroy();
        raise(0f, () => Failed?.Invoke(reason));
    }
}

/// <summary>The imitation networks' native ad: the game's own content after the load delay, or no fill.</summary>
public sealed class ImitationNativeAd(string placementId, ImitationAdSwitches switches, Action<float, Action> raise) : INativeAd
{
    private ImitationNativeContent? _content;

    public event Action? Loaded;
    public event Action<string>? Failed;

    public string PlacementId => placementId;
    public string Headline => _content?.Headline ?? "";
    public string Description => _content?.Description ?? "";
    public string CallToAction => _content?.CallToAction ?? "";
    public Engine.Rendering.Sprite? Image => _content?.Image;
    public Engine.Rendering.Sprite? Icon => _content?.Icon;
    public string Url => _content?.Url ?? "";

    public void Load()
    {
        // Read on the caller's thread: the game's content is not the network's to touch.
        var content = switches.LoadFailure is null ? ImitationAdScreens.NativeContent?.Invoke(placementId) : null;
        raise(switches.LoadSeconds, () =>
        {
            if (content is null)
            {
                Failed?.Invoke(switches.LoadFailure ?? "No fill");
                return;
            }

            _content = content;
            Loaded?.Invoke();
        });
    }
}

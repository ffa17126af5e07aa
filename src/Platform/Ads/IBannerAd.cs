using Engine.Rendering;

namespace Platform.Ads;

/// <summary>
/// A banner of a network: loaded once, then shown and hidden as the game needs. Where its events arrive is
/// the network's own rule (the main loop for Adivery, any thread for Google).
/// </summary>
public interface IBannerAd
{
    event Action? Loaded;

    /// <summary>A failed load, or a banner that broke while up; the banner is spent either way.</summary>
    event Action<string>? Failed;

    event Action? Clicked;

    string PlacementId { get; }
    bool IsLoaded { get; }
    void Load();
    void Show();
    void Hide();
    void Destroy();
}

/// <summary>A native ad: content the game lays out itself.</summary>
public interface INativeAd
{
    event Action? Loaded;
    event Action<string>? Failed;

    string PlacementId { get; }
    string Headline { get; }
    string Description { get; }
    string CallToAction { get; }
    Sprite? Image { get; }
    Sprite? Icon { get; }

    /// <summary>Where the call to action leads.</summary>
    string Url { get; }

    void Load();
}

using Engine.Rendering;

namespace Platform.Ads;

/// <summary>A banner an imitation network asks the game to put up; the view reports clicks and a broken banner.</summary>
public sealed class ImitationBannerShow(string placement)
{
    public string Placement { get; } = placement;
    public Action? Clicked { get; init; }
    public Action? Failed { get; init; }
}

/// <summary>The banner on screen, as the network drives it.</summary>
public interface IImitationBannerView
{
    bool Visible { get; set; }
    void Remove();
}

/// <summary>What an imitation native ad carries; the game fills it from its own content.</summary>
public sealed record ImitationNativeContent(string Headline, string Description, string CallToAction, Sprite? Image, Sprite? Icon, string Url);

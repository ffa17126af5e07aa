using Engine.Rendering;

namespace Game.Ads.Mediation;

/// <summary>A native ad's content.</summary>
public sealed class NativeBanner
{
    public Sprite? Icon;
    public Sprite? LandscapeBannerImage;
    public string Title = "";
    public string Description = "";
    public string CallToActionText = "";

    /// <summary>Where the call to action leads.</summary>
    public string Url = "";
}

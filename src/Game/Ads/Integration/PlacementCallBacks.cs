using Game.Ads.Mediation;

namespace Game.Ads.Integration;

/// <summary>One prepared placement of a network and whom to tell: the prepare's callbacks, then the show's.</summary>
public abstract class PlacementCallBacks
{
    public string PlacementId = "";
    public AdSpace AdSpace;
    public Action<AdSpace>? OnLoad;
    public Action<AdSpace, string>? OnError;
    public Action<AdSpace>? OnFinish;
    public Action<AdSpace>? OnClose;
    public Action<AdSpace>? OnClick;
    public Action<AdSpace, string>? OnShowError;
}

namespace Game.Ads.Mediation;

/// <summary>One ad space a provider serves, with that network's placement id.</summary>
public sealed class AdSpaceID
{
    public string AdSpace = "";
    public string placementID = "";
    public string placementIDTest = "";

    public string PlacementID
    {
        get => placementID;
        set => placementID = value;
    }
}

using System.Text.Json.Serialization;

namespace Game.Ads.Mediation;

/// <summary>One ad space a provider serves, with that network's placement id.</summary>
public sealed class AdSpaceID
{
    public string AdSpace = "";
    [JsonPropertyName("placementID")]
    public string PlacementID = "";
    [JsonPropertyName("placementIDTest")]
    public string PlacementIDTest = "";
}

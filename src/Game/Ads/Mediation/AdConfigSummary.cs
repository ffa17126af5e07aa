/*
 * Holds the per-provider summary that AdConfig keeps in its Configs list and rebuilds from the
 * provider configurations when CreateNewConfig is set. Placements and overrides nest below each
 * entry, and the JSON names keep the file's spelling where it differs from the field's.
 */
using System.Text.Json.Serialization;

namespace Game.Ads.Mediation;

// The editor's summary records: validation fills Name and IsEnable, nothing reads them at run time.

public enum PriorityOverrideType
{
    /// <summary>
    /// The numbers are written out so that reordering the names cannot change what a stored number
    /// means.
    /// </summary>
    Android = 0,
    Android_Islamic = 1,
    Apple = 2,
    Apple_Islamic = 3,
}

public sealed class AdConfiguration
{
    public string Name = "";
    public bool IsEnable = true;
    public List<PositionOverride> IndexOverride = new();
    public List<AdSpacePlacement> Spaces = new();
}

public sealed class AdSpacePlacement
{
    public string Name = "";
    [JsonPropertyName("placementID")]
    public string PlacementID = "";
    [JsonPropertyName("placementIDTest")]
    public string PlacementIDTest = "";
    [JsonPropertyName("overrides")]
    public List<AdSpaceOverride> Overrides = new();
}

public sealed class AdSpaceOverride
{
    [JsonPropertyName("type")]
    public PriorityOverrideType Type;
    [JsonPropertyName("placementID")]
    public string PlacementID = "";
    [JsonPropertyName("placementIDTest")]
    public string PlacementIDTest = "";
}

public sealed class PositionOverride
{
    [JsonPropertyName("type")]
    public PriorityOverrideType Type;
    [JsonPropertyName("index")]
    public int Index;
}

namespace Game.Ads.Mediation;

// The editor's summary records: validation fills Name and IsEnable, nothing reads them at run time.

public enum PriorityOverrideType
{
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
    public string placementID = "";
    public string placementIDTest = "";
    public List<AdSpaceOverride> overrides = new();
}

public sealed class AdSpaceOverride
{
    public PriorityOverrideType type;
    public string placementID = "";
    public string placementIDTest = "";
}

public sealed class PositionOverride
{
    public PriorityOverrideType type;
    public int index;
}

namespace Game.Ads.Mediation;

/// <summary>One provider's entry: its switch, ranks and spaces. Only the Android entry is read.</summary>
public sealed class AdProviderConfiguration
{
    public string Name = "";
    public bool IsEnable = true;
    public PerPlatformConfiguration Android = new();
    public PerPlatformConfiguration Apple = new();

    public PerPlatformConfiguration Active => Android;

    public PerPlatformConfiguration GetActivePlatformConfiguration() => Android;

    public int GetPriority(bool IsIslamic) => IsIslamic ? Android.Priority_Islamic : Android.Priority;

    /// <summary>The first listed entry's id as stored (possibly empty); empty when the space is not listed.</summary>
    public string GetAdUnitIDForAdSpace(string space)
    {
        foreach (var s in Android.Spaces)
        {
            if (s.AdSpace == space) return s.PlacementID ?? "";
        }

        return "";
    }

    public bool ListsSpace(string space)
    {
        foreach (var s in Android.Spaces)
        {
            if (s.AdSpace == space) return true;
        }

        return false;
    }
}

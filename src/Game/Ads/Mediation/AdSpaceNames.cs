namespace Game.Ads.Mediation;

/// <summary>The text names of the ad spaces, made once so lookups do not build strings.</summary>
public static class AdSpaceNames
{
    private static readonly string[] Names = Build();

    public static string Of(AdSpace space)
    {
        int i = (int)space;
        return i >= 0 && i < Names.Length ? Names[i] : space.ToString();
    }

    public static bool IsKnown(string name) => Enum.TryParse<AdSpace>(name, ignoreCase: false, out var s)
        && Enum.IsDefined(s) && Of(s) == name;

    private static string[] Build()
    {
        var values = Enum.GetValues<AdSpace>();
        var names = new string[values.Length];
        foreach (var v in values) names[(int)v] = v.ToString();
        return names;
    }
}

using System.Text.Json.Serialization;
using Engine.Diagnostics;

namespace Game.Ads.Mediation;

/// <summary>
/// Which providers are on, how they rank and which spaces they serve with which placement ids. Lookups take
/// the first entry whose name matches exactly. Run-time changes stay in memory.
/// </summary>
public sealed class AdConfig
{
    public const string ResourcePath = "AdConfig";
    public const string PlacementFormText = "Placement ID In Ad Provider";

    public string TesTName = "";

    [JsonInclude, JsonPropertyName("_configurations")]
    public List<AdProviderConfiguration> _configurations = new();

    public List<AdConfiguration> configs = new();
    public string[] _remindProviders = [];

    // The editor's form for adding a provider; validation consumes it.
    public string Name = "";
    public int Priority;
    public int Priority_Islamic;
    public AdSpace[] spaces = [];
    public bool AddNewProvider;
    public bool createNewConfig;

    [JsonIgnore]
    public IReadOnlyList<AdProviderConfiguration> Configurations => _configurations;

    public bool tryGetConfiguration(string providerName, out AdProviderConfiguration? configuration)
    {
        configuration = GetConfiguration(providerName);
        return configuration is not null;
    }

    public AdProviderConfiguration? GetConfiguration(string providerName)
    {
        foreach (var c in _configurations)
        {
            if (string.Equals(c.Name, providerName, StringComparison.Ordinal)) return c;
        }

        return null;
    }

    /// <summary>An unconfigured provider ranks int.MaxValue, so it sorts after every configured one.</summary>
    public int GetRemoteAdPriority(string providerName, bool IsIslamic) =>
        GetConfiguration(providerName) is { } c ? c.GetPriority(IsIslamic) : int.MaxValue;

    public bool CanShowAdSpace(string providerName, string adSpace) =>
        GetConfiguration(providerName) is { IsEnable: true } c && c.ListsSpace(adSpace);

    public void UpdatePriority(string name, int priority, int Priority_Islamic)
    {
        if (GetConfiguration(name) is not { } c) return;
        c.Android.Priority = c.Apple.Priority = priority;
        c.Android.Priority_Islamic = c.Apple.Priority_Islamic = Priority_Islamic;
    }

    public static bool HasRemoteAdPriorityBeenSet() => true;

    /// <summary>No caller; int.MinValue when no enabled entry qualifies.</summary>
    public int maxPriority(ISet<string> EnableProviders, bool IsIslamic)
    {
        int best = int.MinValue;
        foreach (var c in _configurations)
        {
            if (c.IsEnable && EnableProviders.Contains(c.Name)) best = Math.Max(best, c.GetPriority(IsIslamic));
        }

        return best;
    }

    /// <summary>
    /// The editor's validation: consumes the form and the rebuild flag, recomputes the reminder list and returns
    /// the problems found (duplicate names, unknown spaces, spaces without an id).
    /// </summary>
    public List<string> Validate(IReadOnlyList<string> adapterNames)
    {
        if (createNewConfig)
        {
            createNewConfig = false;
            configs.Clear();
            foreach (var c in _configurations) configs.Add(new AdConfiguration { Name = c.Name, IsEnable = c.IsEnable });
        }

        if (AddNewProvider)
        {
            AddNewProvider = false;
            var list = new List<AdSpaceID>();
            foreach (var s in spaces) list.Add(new AdSpaceID { AdSpace = AdSpaceNames.Of(s), placementID = PlacementFormText });
            _configurations.Add(new AdProviderConfiguration
            {
                Name = Name,
                IsEnable = true,
                Android = new PerPlatformConfiguration { Priority = Priority, Priority_Islamic = Priority_Islamic, Spaces = list },
                Apple = new PerPlatformConfiguration { Priority = Priority, Priority_Islamic = Priority_Islamic, Spaces = new List<AdSpaceID>(list) },
            });
            Name = "";
        }

        var remind = new List<string>();
        foreach (var n in adapterNames)
        {
            if (GetConfiguration(n) is null) remind.Add(n);
        }

        _remindProviders = remind.ToArray();

        var problems = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var c in _configurations)
        {
            if (!seen.Add(c.Name)) problems.Add($"ad provider '{c.Name}' is listed twice; only the first entry is used");
            foreach (var s in c.Android.Spaces)
            {
                if (!AdSpaceNames.IsKnown(s.AdSpace)) problems.Add($"ad provider '{c.Name}' lists an unknown ad space '{s.AdSpace}'");
                else if (string.IsNullOrEmpty(s.placementID)) problems.Add($"ad provider '{c.Name}' lists '{s.AdSpace}' without a placement id");
            }
        }

        foreach (var n in _remindProviders) problems.Add($"ad provider '{n}' has no configuration entry");
        return problems;
    }

    /// <summary>
    /// The content file with its placement ids resolved: an id written "$Name" is the deployment setting of
    /// that name, so no id lives in code or content. A missing file gives an empty configuration (logged).
    /// </summary>
    public static AdConfig Load(Func<string, string?> setting)
    {
        var config = Engine.Resources.Assets.LoadFresh<AdConfig>(ResourcePath);
        if (config is null)
        {
            Log.Warning($"ads: '{ResourcePath}' could not be read; no ad network is configured");
            return new AdConfig();
        }

        config.ResolvePlacements(setting);
        return config;
    }

    public void ResolvePlacements(Func<string, string?> setting)
    {
        foreach (var c in _configurations)
        {
            foreach (var s in c.Android.Spaces.Concat(c.Apple.Spaces))
            {
                if (s.placementID is not { Length: > 1 } id || id[0] != '$') continue;
                string? value = setting(id[1..]);
                if (value is null) Log.Warning($"ads: '{c.Name}' names the unknown setting '{id[1..]}' for '{s.AdSpace}'");
                s.placementID = value ?? "";
            }
        }
    }
}

using System.Text.Json.Serialization;
using Engine.Diagnostics;
using Game.Bounds;

namespace Game.Ads.Mediation;

/// <summary>
/// Which providers are on, how they rank and which spaces they serve with which placement ids. Lookups take
/// the first entry whose name matches exactly. Run-time changes stay in memory.
/// </summary>
public sealed class AdConfig : Engine.Resources.IContentRules
{
    public const string ResourcePath = "AdConfig";
    public const string PlacementFormText = "Placement ID In Ad Provider";

    public string TesTName = "";

    [JsonInclude, JsonPropertyName("_configurations")]
    public List<AdProviderConfiguration> ProviderConfigurations = new();

    [JsonPropertyName("configs")]
    public List<AdConfiguration> Configs = new();
    [JsonPropertyName("_remindProviders")]
    public string[] RemindProviders = [];

    // The editor's form for adding a provider; validation consumes it.
    public string Name = "";
    public int Priority;
    public int Priority_Islamic;
    [JsonPropertyName("spaces")]
    public AdSpace[] Spaces = [];
    public bool AddNewProvider;
    [JsonPropertyName("createNewConfig")]
    public bool CreateNewConfig;

    [JsonIgnore]
    public IReadOnlyList<AdProviderConfiguration> Configurations => ProviderConfigurations;

    public bool TryGetConfiguration(string providerName, out AdProviderConfiguration? configuration)
    {
        configuration = GetConfiguration(providerName);
        return configuration is not null;
    }

    public AdProviderConfiguration? GetConfiguration(string providerName)
    {
        foreach (var c in ProviderConfigurations)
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
    public int MaxPriority(ISet<string> EnableProviders, bool IsIslamic)
    {
        int best = int.MinValue;
        foreach (var c in ProviderConfigurations)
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
        if (CreateNewConfig)
        {
            CreateNewConfig = false;
            Configs.Clear();
            foreach (var c in ProviderConfigurations) Configs.Add(new AdConfiguration { Name = c.Name, IsEnable = c.IsEnable });
        }

        if (AddNewProvider)
        {
            AddNewProvider = false;
            var list = new List<AdSpaceID>();
            foreach (var s in Spaces) list.Add(new AdSpaceID { AdSpace = AdSpaceNames.Of(s), PlacementID = PlacementFormText });
            ProviderConfigurations.Add(new AdProviderConfiguration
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

        RemindProviders = remind.ToArray();

        var problems = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var c in ProviderConfigurations)
        {
            if (!seen.Add(c.Name)) problems.Add($"ad provider '{c.Name}' is listed twice; only the first entry is used");
            foreach (var s in c.Android.Spaces)
            {
                if (!AdSpaceNames.IsKnown(s.AdSpace)) problems.Add($"ad provider '{c.Name}' lists an unknown ad space '{s.AdSpace}'");
                else if (string.IsNullOrEmpty(s.PlacementID)) problems.Add($"ad provider '{c.Name}' lists '{s.AdSpace}' without a placement id");
            }
        }

        foreach (var n in RemindProviders) problems.Add($"ad provider '{n}' has no configuration entry");
        return problems;
    }

    /// <summary>The file's own faults; which providers exist is the ad manager's to say.</summary>
    public void Check(List<string> faults)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var c in ProviderConfigurations)
        {
            if (c.Name.Length == 0) faults.Add("an ad provider has no Name");
            else if (!seen.Add(c.Name)) faults.Add($"ad provider '{c.Name}' is listed twice");
            foreach (var (platform, p) in new[] { ("Android", c.Android), ("Apple", c.Apple) })
            {
                string where = $"'{c.Name}' {platform}.";
                ContentBounds.AdPriority.Check(where, p.Priority, faults);
                ContentBounds.AdPriority.Check(where + "Islamic ", p.Priority_Islamic, faults);
                foreach (var space in p.Spaces)
                {
                    if (!AdSpaceNames.IsKnown(space.AdSpace)) faults.Add($"{where}Spaces lists an unknown ad space '{space.AdSpace}'");
                    else if (space.PlacementID.Length == 0) faults.Add($"{where}Spaces lists '{space.AdSpace}' without a placement id");
                }
            }
        }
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
        foreach (var c in ProviderConfigurations)
        {
            foreach (var s in c.Android.Spaces.Concat(c.Apple.Spaces))
            {
                if (s.PlacementID is not { Length: > 1 } id || id[0] != '$') continue;
                string? value = setting(id[1..]);
                if (value is null) Log.Warning($"ads: '{c.Name}' names the unknown setting '{id[1..]}' for '{s.AdSpace}'");
                s.PlacementID = value ?? "";
            }
        }
    }
}

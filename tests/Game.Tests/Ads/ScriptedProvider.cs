/*
 * Lets a test decide when an ad loads, fails, finishes or closes. ScriptedManager.Make builds a
 * manager, attaches it to a scene object, fills Adapters and only then calls Initialise;
 * DiscoverProviders returns those adapters after giving them the manager and its config. On the
 * provider, Prepare and Show either report the scripted failure at once or store the caller's
 * callbacks, which the test fires later through Load, Finish and Closed.
 */
using Game.Ads.Mediation;

namespace Game.Tests.Ads;

/// <summary>An ad network the test drives: it answers prepares as told and holds the show's callbacks.</summary>
internal sealed class ScriptedProvider(string name) : IAdProvider
{
    public AdConfig? Config { get; set; }
    public AdManager? Manager { get; set; }
    public string Name { get; } = name;
    public bool IsEnabled { get; set; } = true;
    public NativeBanner? LoadedNativeBanner { get; set; }

    /// <summary>Load at once from inside Prepare; otherwise the test calls <see cref="Load"/>.</summary>
    public bool LoadAtOnce { get; set; } = true;
    public string? FailWith { get; set; }
    public string? ShowFailsWith { get; set; }

    public int Prepares { get; private set; }
    public int Shows { get; private set; }
    public List<string> Cancels { get; } = new();
    public Action<AdSpace>? Loaded;
    public Action<AdSpace>? Finish;
    public Action<AdSpace>? Closed;

    public void Init() { }

    public void Cancel(string placementId, AdSpace adSpace) => Cancels.Add(placementId);

    public void Prepare(string? placementId, AdSpace adSpace, Action<AdSpace>? OnLoad, Action<AdSpace, string>? OnError)
    {
        // Counted before the failure check, so Prepares includes attempts that FailWith turns into
        // errors.
        Prepares++;
        if (FailWith is { } f)
        {
            OnError?.Invoke(adSpace, f);
            return;
        }

        // Must be stored before the LoadAtOnce check, because Load invokes this field. A later
        // successful Prepare replaces it, while a failed one leaves the earlier callback in place.
        Loaded = OnLoad;
        if (LoadAtOnce) Load(adSpace);
    }

    public void Load(AdSpace space) => Loaded?.Invoke(space);

    public void Show(string? placementId, AdSpace adSpace, Action<AdSpace>? OnFinish, Action<AdSpace>? OnClose, Action<AdSpace>? OnClick,
        Action<AdSpace, string>? OnShowError, Action<AdSpace, string>? OnNotLoaded)
    {
        Shows++;
        if (ShowFailsWith is { } f)
        {
            OnShowError?.Invoke(adSpace, f);
            return;
        }

        // Reached only when the show does not fail, so after a failed show both fields still hold
        // the callbacks of an earlier one, or null.
        Finish = OnFinish;
        Closed = OnClose;
    }

    public void ShowNativeBanner(string? placementId, AdSpace adSpace, Action<AdSpace, NativeBanner>? OnLoad, Action<AdSpace, string>? OnError) { }
    public void DestroyBanner() { }
    public void ShowBanner() { }
    public void HideBanner() { }
    public void ResetProvider() { }
}

/// <summary>A manager with scripted providers instead of the discovered adapters.</summary>
internal sealed class ScriptedManager : AdManager
{
    public static ScriptedManager Make(params (ScriptedProvider Provider, int Rank)[] providers)
    {
        var config = new AdConfig();
        foreach (var (p, rank) in providers)
        {
            // Only Android gets a configuration. A provider named "x" with rank 2 has priority 2
            // and the placements "x-i" and "x-r", the ids that Cancels later records.
            config.ProviderConfigurations.Add(new AdProviderConfiguration
            {
                Name = p.Name,
                Android = new PerPlatformConfiguration
                {
                    Priority = rank,
                    Spaces = [new AdSpaceID { AdSpace = "Interstitial", PlacementID = p.Name + "-i" }, new AdSpaceID { AdSpace = "Rewarded", PlacementID = p.Name + "-r" }],
                },
            });
        }

        return Make(config, providers.Select(p => (IAdProvider)p.Provider).ToArray());
    }

    public static ScriptedManager Make(AdConfig config, params IAdProvider[] adapters)
    {
        var m = new ScriptedManager { Config = config, InitialiseOnStart = false };
        var holder = new Engine.Core.SceneObject("AdManager");
        holder.MarkSurvivesSceneLoad();
        holder.AddComponent(m);
        // Has to come before Initialise, since DiscoverProviders hands out whatever Adapters holds
        // when it is called.
        m.Adapters.AddRange(adapters);
        m.Initialise();
        return m;
    }

    public List<IAdProvider> Adapters { get; } = new();

    /// <summary>Makes this the manager the game's screens ask.</summary>
    public void MakeCurrent() => Instance = this;

    protected override List<IAdProvider> DiscoverProviders()
    {
        foreach (var a in Adapters)
        {
            a.Manager = this;
            a.Config = Config;
        }

        return Adapters;
    }
}

using Engine.Core;
using Engine.Diagnostics;
using Game.Ads.Mediation;
using Game.Persistence;
using Game.Persistence.Config;
using Platform.Settings;

namespace Game.Ads.Integration;

/// <summary>
/// The game's one ad manager: picks the network by the inside-country test, keeps an interstitial and a
/// rewarded video prepared from the start, and shows the interstitial when a level is left.
/// </summary>
public sealed class GameAdManager : AdManager
{
    private bool _duplicate;

    private string? _sceneSeen;
    private bool _inLevel;

    public override bool InsideCountry => AndroidSpecific.IsInsideCountry();

    /// <summary>
    /// Never with the ad-free option, and never in a level: the board fills the window there and the HUD's
    /// controls sit on its edges, so a banner would cover one or the other.
    /// </summary>
    public override bool BannersAllowed => !GameStateManager.State.NoAd && !InLevel;

    private bool InLevel
    {
        get
        {
            string scene = Engine.Scenes.Scenes.ActiveName;
            if (scene == _sceneSeen) return _inLevel;
            _sceneSeen = scene;
            _inLevel = IsLevelScene(scene);
            return _inLevel;
        }
    }

    /// <summary>A scene some season lists as one of its levels.</summary>
    public static bool IsLevelScene(string scene)
    {
        foreach (var season in SeasonList.Instance.Seasons ?? [])
        {
            foreach (var name in season?.SceneName ?? [])
            {
                if (name == scene) return true;
            }
        }

        return false;
    }

    /// <summary>The adapters, in discovery order: Adivery first, then Google.</summary>
    public static void RegisterProviders()
    {
        ProviderUtil.Register(typeof(Adivery_AdProvider));
        ProviderUtil.Register(typeof(Google_AdProvider));
    }

    /// <summary>Makes the manager with the content's configuration, unless one is running.</summary>
    public static GameAdManager? Create()
    {
        if (Instance is GameAdManager running) return running;
        var holder = new SceneObject("GameAdManager");
        var manager = new GameAdManager { Config = AdConfig.Load(SettingByName), InitialiseOnStart = true };
        holder.AddComponent(manager);
        return manager;
    }

    protected override void OnCreated()
    {
        if (Instance is { } other && other != this)
        {
            _duplicate = true;
            SceneObject.Destroy(Object);
            return;
        }

        Instance = this;
        Object.MarkSurvivesSceneLoad();
    }

    protected override void OnFirstActivated()
    {
        if (_duplicate) return;
        try
        {
            base.OnFirstActivated();
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or ArgumentException)
        {
            // No ads this run; prepares end with "no active provider".
            Log.Error($"ads: the ad manager could not start: {e.Message}");
        }

        PrepareInterstitial();
        PrepareRewarded();
    }

    public void PrepareInterstitial() => Prepare(AdSpace.Interstitial, false, 3, null, null, null, null, 3f, 10f);

    public void PrepareRewarded() => Prepare(AdSpace.Rewarded, false, 3, null, null, null, null, 3f, 10f);

    /// <summary>
    /// On leaving a level: only for a player who has rated the game and not bought the ad-free option, and only
    /// an ad that is loaded now or loads before the exit's fade ends (the request dies with the scene).
    /// </summary>
    public static void ShowInterstitial()
    {
        if (Instance is not { } manager) return;
        var state = GameStateManager.State;
        if (state.NoAd || !state.ReviewPopup) return;
        manager.AutoShowAd(AdSpace.Interstitial, 1, null, null, null, null, 1f, 3f, new AdRequest());
    }

    /// <summary>Whether a rewarded video could be served on this device.</summary>
    public static bool CanServeRewarded =>
        Instance is { Initialised: true } m && m.GetEnabledProvidersInPriorityOrderForAdSpace(AdSpace.Rewarded).Any();

    // Placement ids live in the deployment settings; secrets are never handed out this way.
    public static string? SettingByName(string name)
    {
        var field = typeof(AppSettings).GetField(name);
        if (field is null || field.FieldType != typeof(string) || Settings.IsSecret(name)) return null;
        return field.GetValue(Settings.Current) as string;
    }
}

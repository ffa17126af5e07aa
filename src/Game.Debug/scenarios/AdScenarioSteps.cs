using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Game.Ads.Integration;
using Game.Ads.Mediation;
using Game.Flow;

namespace Game.Debug.Scenarios;

/// <summary>Steps the ad scenarios share: the menu first (it brings the ad manager), and what the ad screens show.</summary>
internal static class AdScenarioSteps
{
    /// <summary>Frames an imitation network needs at most to load and show; its clock may be the wall clock.</summary>
    public const int AdFrames = 3000;

    public static Steps OpenMenuWithAds(this Steps steps) => steps
        .Do("open the menu", h => h.LoadScene(LoadSceneManager.MenuScene))
        .WaitUntil("the menu is up with its ad manager", () => LoadSceneManager.Instance is not { IsBusy: true }
            && AdManager.Instance is GameAdManager { Initialised: true }, 300);

    public static T? Screen<T>() where T : EditorRewardedVideo => World.Current.FindComponent<T>();

    public static float MasterDecibels() => AudioMixer.GetFloat(AudioMixer.Master, out float db) ? db : 0f;
}

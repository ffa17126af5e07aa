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

    /// <summary>As the game starts: the start scene picks the language (Persian inside Iran) and fades into the menu.</summary>
    public static Steps OpenMenuWithAds(this Steps steps) => steps
        .Do("start the game", h => h.LoadScene(Game.Builders.StartSceneBuilder.StartScene))
        .WaitUntil("the menu is up with its ad manager", () => Engine.Scenes.Scenes.ActiveName == LoadSceneManager.MenuScene
            && LoadSceneManager.Instance is not { IsBusy: true } && AdManager.Instance is GameAdManager { Initialised: true }, 600);

    public static T? Screen<T>() where T : ImitationRewardedVideo => World.Current.FindComponent<T>();

    public static float MasterDecibels() => AudioMixer.GetFloat(AudioMixer.Master, out float db) ? db : 0f;
}

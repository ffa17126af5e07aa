using Game.Flow;
using Game.Level.Camera;

namespace Game.Level.Hud;

/// <summary>Every way out of a level (menu, retry, next level): the camera let go, the exit's ad, then the load.</summary>
public static class LevelExit
{
    public static void To(string scene)
    {
        CameraController.SetPause(false);
        Game.Ads.Integration.GameAdManager.ShowInterstitial();
        LoadSceneManager.Ensure().Load(scene);
    }
}

using Engine.Context;
using Game.Flow;
using Game.Level.Camera;

namespace Game.Level.Hud;

/// <summary>Every way out of a level (menu, retry, next level): the camera let go, the exit's ad, then the load.</summary>
public static class LevelExit
{
    private sealed class LastExit
    {
        public bool WithoutWinning;
    }

    /// <summary>The last level left this run was lost or given up, so the menu does not ask the player for favours.</summary>
    public static bool LeftWithoutWinning => RunState.Current.Get<LastExit>().WithoutWinning;

    public static void To(string scene)
    {
        RunState.Current.Get<LastExit>().WithoutWinning = VictoryBanner.Instance is not { IsShown: true };
        CameraController.SetPause(false);
        Game.Ads.Integration.GameAdManager.ShowInterstitial();
        LoadSceneManager.Ensure().Load(scene);
    }
}

using Game.Boot;

namespace Game.Debug;

/// <summary>The game's content, then the debug screens: the showcase, the art gallery and the stress level.</summary>
public static class DebugBoot
{
    public static void RegisterContent()
    {
        GameBoot.RegisterContent();
        ShowcaseScene.Register();
        // After the game's scenes, so the gallery never takes a level's build index.
        ArtGalleryScene.Register();
        StressScene.Register();
        HangarShowcaseScene.Register();
        Ads.AdDebugScreens.Register();
    }
}

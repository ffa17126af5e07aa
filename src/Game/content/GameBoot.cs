namespace Game.Content;

/// <summary>Registers the game's scenes, templates, sprites and sounds with the engine.</summary>
public static class GameBoot
{
    private static bool _artRegistered;

    /// <summary>
    /// Art is drawn once per process; scenes and templates are registered again on every call, so a
    /// test that put its own builder under a game scene's name cannot leak it into the next one.
    /// </summary>
    public static void RegisterContent()
    {
        if (!_artRegistered)
        {
            _artRegistered = true;
            // Art first: the showcase keeps any icon the game has already drawn.
            Art.GameContentArt.Register();
        }

        // "Menu" first: build index 0 is the scene the game opens; "Showcase" stays reachable by name.
        Scenes.LevelContent.Register();
        Debug.ShowcaseScene.Register();
        // Last, so the gallery never takes a level's build index.
        Art.ArtGalleryScene.Register();
        Debug.StressScene.Register();
    }
}

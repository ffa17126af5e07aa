namespace Game.Content;

/// <summary>Registers the game's scenes, templates, sprites and sounds with the engine, once per process.</summary>
public static class GameBoot
{
    private static bool _registered;

    public static void RegisterContent()
    {
        if (_registered) return;
        _registered = true;
        // Art first: the showcase keeps any icon the game has already drawn.
        Art.GameContentArt.Register();
        // "Menu" first: build index 0 is the scene the game opens; "Showcase" stays reachable by name.
        Scenes.LevelContent.Register();
        Debug.ShowcaseScene.Register();
        // Each subsystem adds its registration here.
        // Last, so the gallery never takes a level's build index.
        Art.ArtGalleryScene.Register();
    }
}

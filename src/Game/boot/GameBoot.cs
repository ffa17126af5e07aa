using Engine.Scenes;
using Game.Art;
using Game.Builders;
using Game.Flow;
using Game.Sound;
using Game.Visuals;

namespace Game.Boot;

/// <summary>Everything the game registers with the engine at start-up, in order.</summary>
public static class GameBoot
{
    /// <summary>
    /// Safe to call again: sprites and sounds are made once per process, templates and scenes are registered
    /// again, so a test that put its own builder under a game scene's name cannot leak it into the next one.
    /// </summary>
    public static void RegisterContent()
    {
        RegisterLooks();
        LevelTemplates.Register();
        LevelDialogs.Register();
        StoreSheetBuilder.Register();
        RatingBuilder.Register();
        Platform.Billing.StoreSheets.Current = new Game.Frontend.Billing.StoreSheetPresenter();
        // "Menu" first: build index 0 is the scene the game opens.
        MenuSceneBuilder.Register();
        LevelContent.RegisterLevels();
        Scenes.FallbackScene = LoadSceneManager.MenuScene;
    }

    /// <summary>The sprites, the synthesised sounds and the visual templates of enemies, bullets and effects.</summary>
    public static void RegisterLooks()
    {
        GameArt.Register();
        GameSounds.Register();
        GameTemplates.Register();
    }
}

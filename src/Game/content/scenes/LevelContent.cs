using Game.Frontend;

namespace Game.Content.Scenes;

/// <summary>Registers the menu (the first scene), the level scenes of every season and their templates.</summary>
public static class LevelContent
{
    public static void Register()
    {
        Art.GameArt.Register();
        LevelTemplates.Register();
        LevelDialogs.Register();
        MenuSceneBuilder.Register();
        RegisterLevels();

        Engine.Scenes.Scenes.FallbackScene = LoadSceneManager.MenuScene;
    }

    /// <summary>
    /// A scene per level the season list names, and per layout under content/Levels, from the current
    /// content folder; safe to run again after the folder changes.
    /// </summary>
    public static void RegisterLevels()
    {
        foreach (var season in SceneManagerSO.Instance.Seasons)
        {
            foreach (var name in season.SceneName) LevelSceneBuilder.Register(name);
        }

        string layouts = Path.Combine(Engine.Resources.Content.Root, Game.Level.Layout.LevelLayouts.Folder);
        if (!Directory.Exists(layouts)) return;
        foreach (var file in Directory.GetFiles(layouts, "*.json")) LevelSceneBuilder.Register(Path.GetFileNameWithoutExtension(file));
    }
}

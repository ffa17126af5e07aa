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
        // A level's scene name is its identity: the season list names them.
        foreach (var season in SceneManagerSO.Instance.Seasons)
        {
            foreach (var name in season.SceneName) LevelSceneBuilder.Register(name);
        }

        Engine.Scenes.Scenes.FallbackScene = LoadSceneManager.MenuScene;
    }
}

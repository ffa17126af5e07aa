using Game.Persistence.Config;

namespace Game.Builders;

/// <summary>The level scenes of every season.</summary>
public static class LevelContent
{
    /// <summary>
    /// A scene per level the season list names, and per layout under content/Levels, from the current
    /// content folder; safe to run again after the folder changes.
    /// </summary>
    public static void RegisterLevels()
    {
        foreach (var season in SeasonList.Instance.Seasons)
        {
            foreach (var name in season.SceneName) LevelSceneBuilder.Register(name);
        }

        string layouts = Path.Combine(Engine.Resources.Assets.Root, Game.Level.Layout.LevelLayouts.Folder);
        if (!Directory.Exists(layouts)) return;
        foreach (var file in Directory.GetFiles(layouts, "*.json")) LevelSceneBuilder.Register(Path.GetFileNameWithoutExtension(file));
    }
}

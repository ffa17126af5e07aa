using Engine.Resources;

namespace Game.Level.Layout;

/// <summary>Level layouts by scene name: content/Levels/NAME.json.</summary>
public static class LevelLayouts
{
    public const string Folder = "Levels";

    public static LevelLayout? Load(string sceneName) => Assets.Load<LevelLayout>(Folder + "/" + sceneName);
}

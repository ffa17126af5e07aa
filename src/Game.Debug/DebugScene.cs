using Engine.Core;
using Engine.Scenes;
using Game.Flow;

namespace Game.Debug;

/// <summary>The debug screen's way back to the game: straight to the menu, without the loader's fade.</summary>
public sealed class DebugScene : Component
{
    public void OpenMenuScene() => Scenes.LoadNow(LoadSceneManager.MenuScene);
}

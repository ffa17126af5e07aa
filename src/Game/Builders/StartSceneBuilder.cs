using Engine.Core;
using Game.Frontend.Start;

namespace Game.Builders;

/// <summary>The scene the game opens in: nothing to see but the loader's banner, which fades into the menu.</summary>
public static class StartSceneBuilder
{
    public const string StartScene = "Start";

    public static void Register() => Engine.Scenes.Scenes.Register(StartScene, Build);

    public static void Build()
    {
        new SceneObject("Main Camera").AddComponent<Engine.Rendering.Camera>().Background = new Color(16, 22, 18);
        new SceneObject("Initializer").AddComponent<Initializer>();
    }
}

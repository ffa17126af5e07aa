using Engine.Core;
using Game.Flow;

namespace Game.Frontend.Start;

/// <summary>The start scene's component: the language, a screen that stays awake, then the loader opens the menu.</summary>
public sealed class Initializer : Component
{
    protected override void OnFirstActivated()
    {
        StartupLocale.Apply(null);
        Screen.NeverSleep = true;
        StartServices.Ensure();
        // The loader is made only now, after the language, so its banner and the menu come up in it.
        if (LoadSceneManager.Instance is { IsDestroyed: false } loader) loader.Load(LoadSceneManager.MenuScene);
        else LoadSceneManager.Ensure(loadMenu: true);
    }
}

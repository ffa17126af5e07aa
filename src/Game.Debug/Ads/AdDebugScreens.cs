using Engine.Core;

namespace Game.Debug.Ads;

/// <summary>The ad debug screens: the bench scene and the configuration editor that floats over any scene.</summary>
public static class AdDebugScreens
{
    public static void Register() => AdBenchScene.Register();

    /// <summary>One editor a run: a second press brings back the one already up.</summary>
    public static void OpenConfigEditor()
    {
        if (World.Current.FindComponent<ConfigEditor>() is { } open)
        {
            open.Object.SetActive(true);
            return;
        }

        ConfigEditor.Create();
    }
}

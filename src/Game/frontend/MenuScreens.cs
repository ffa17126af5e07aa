using Engine.Diagnostics;

namespace Game.Frontend;

/// <summary>The menu's ways into its screens; the builders of each screen set them at start-up.</summary>
public static class MenuScreens
{
    public static Action OpenSettings { get; set; } = () => Log.Warning("the settings screen is not available");

    public static Action OpenHangar { get; set; } = () => Log.Warning("the hangar screen is not available");

    public static Action OpenStore { get; set; } = () => Log.Warning("the store screen is not available");
}

using Engine.Diagnostics;
using Engine.Hosting;

namespace Game.Frontend;

/// <summary>The menu's ways into other screens; boot points them at the screens, higher up than the menu.</summary>
public static class MenuScreens
{
    static MenuScreens() => EngineState.RegisterReset(SetDefaults);

    public static Action OpenStore { get; set; } = () => Log.Info("menu: no store screen is wired");
    public static Action OpenHangar { get; set; } = () => Log.Info("menu: no hangar screen is wired");
    public static Action OpenSettings { get; set; } = () => Log.Info("menu: no settings screen is wired");

    private static void SetDefaults()
    {
        OpenStore = () => Log.Info("menu: no store screen is wired");
        OpenHangar = () => Log.Info("menu: no hangar screen is wired");
        OpenSettings = () => Log.Info("menu: no settings screen is wired");
    }
}

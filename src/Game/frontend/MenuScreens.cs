using Engine.Hosting;

namespace Game.Frontend;

/// <summary>The screens the menu's buttons open, set by whoever lays each screen out.</summary>
public static class MenuScreens
{
    static MenuScreens() => EngineState.RegisterReset(() => OpenHangar = null);

    public static Action? OpenHangar { get; set; }
}

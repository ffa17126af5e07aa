using Engine.Core;
using Engine.Diagnostics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>The window's monitor as the game sees it. Full screen is a borderless window at the monitor's size.</summary>
internal sealed class RaylibScreenModes : IScreenModes
{
    public int MonitorWidth => Raylib.GetMonitorWidth(Raylib.GetCurrentMonitor());
    public int MonitorHeight => Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor());
    public bool IsFullScreen => Screen.FullScreen;

    public bool RequestFullScreenSize(int width, int height)
    {
        // Switching the display's video mode under a borderless window would change other programs' screens
        // too; the game draws at the monitor's size and the UI scales from its reference resolution instead.
        Log.Info($"a {width}x{height} full-screen size was asked for; the desktop keeps the monitor's {MonitorWidth}x{MonitorHeight}");
        return false;
    }
}

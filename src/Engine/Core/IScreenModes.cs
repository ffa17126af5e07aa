namespace Engine.Core;

/// <summary>What the display can report and change; the desktop host provides one, headless runs have none.</summary>
public interface IScreenModes
{
    int MonitorWidth { get; }
    int MonitorHeight { get; }
    bool IsFullScreen { get; }

    /// <summary>Asks to draw full screen at this size; false (logged by the host) when it cannot.</summary>
    bool RequestFullScreenSize(int width, int height);
}

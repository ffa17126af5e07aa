namespace Engine.Core;

/// <summary>Size of the drawing surface in pixels; the host keeps it current.</summary>
public static class Screen
{
    public static int Width { get; internal set; } = 1280;
    public static int Height { get; internal set; } = 720;
    public static bool FullScreen { get; set; }

    /// <summary>Keeps the display awake while playing; the desktop host honours it.</summary>
    public static bool NeverSleep { get; set; }

    /// <summary>The display's modes; null without a window.</summary>
    public static IScreenModes? Modes { get; set; }

    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}

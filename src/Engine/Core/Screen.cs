using Engine.Context;

namespace Engine.Core;

/// <summary>Size of the drawing surface in pixels; the host keeps it current.</summary>
public static class Screen
{
    // One per run: the size of what it draws into (a new run starts at 1280 by 720).
    private sealed class Size
    {
        public int Width = 1280;
        public int Height = 720;
    }

    // One per run, kept by a reset: the window the host opened outlives it.
    private sealed class Display
    {
        public bool FullScreen;
        public bool NeverSleep;
        public IScreenModes? Modes;
    }

    static Screen() => StaticResets.Keep<Display>();

    private static Size Surface => RunState.Current.Get<Size>();

    private static Display Window => RunState.Current.Get<Display>();

    public static int Width => Surface.Width;
    public static int Height => Surface.Height;

    /// <summary>Both sides in one read of the run, for layouts that need them for every element.</summary>
    internal static (int Width, int Height) Size2D
    {
        get
        {
            var size = Surface;
            return (size.Width, size.Height);
        }
    }

    public static bool FullScreen
    {
        get => Window.FullScreen;
        set => Window.FullScreen = value;
    }

    /// <summary>Keeps the display awake while playing; the desktop host honours it.</summary>
    public static bool NeverSleep
    {
        get => Window.NeverSleep;
        set => Window.NeverSleep = value;
    }

    /// <summary>The display's modes; null without a window.</summary>
    public static IScreenModes? Modes
    {
        get => Window.Modes;
        set => Window.Modes = value;
    }

    public static void SetSize(int width, int height)
    {
        var size = Surface;
        size.Width = Math.Max(1, width);
        size.Height = Math.Max(1, height);
    }
}

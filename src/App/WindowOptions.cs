using Engine.Desktop;

namespace App;

/// <summary>The window settings every windowed command takes from the command line.</summary>
internal static class WindowOptions
{
    public static DesktopHostOptions From(AppOptions options) => new()
    {
        Width = options.Width,
        Height = options.Height,
        FullScreen = options.FullScreen,
        ScreenshotPath = options.Screenshot is null ? null : Path.GetFullPath(options.Screenshot),
        ScreenshotFrames = options.Frames,
        // The same art as the packages' icons (build/Icons).
        IconSprite = Game.Art.ArtNames.Star,
    };
}

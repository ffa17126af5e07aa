/*
 * Tells the host's loop whether to go on or how to exit.
 */
namespace Engine.Desktop;

public enum FrameOutcome
{
    Drawn,
    Closed,
    ScreenshotSaved,
    ScreenshotFailed,
}

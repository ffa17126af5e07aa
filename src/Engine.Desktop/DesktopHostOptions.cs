namespace Engine.Desktop;

/// <summary>How the window opens and whether the run ends in a screenshot.</summary>
public sealed class DesktopHostOptions
{
    public string Title { get; set; } = "Frontline";
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool FullScreen { get; set; }

    /// <summary>When set, the host draws <see cref="ScreenshotFrames"/> frames, saves this PNG and stops.</summary>
    public string? ScreenshotPath { get; set; }
    public int ScreenshotFrames { get; set; } = 120;

    /// <summary>
    /// When set, the host runs <see cref="TimingFrames"/> frames uncapped (no frame-rate limit, no vertical
    /// sync), each advancing the game by 1/60 s as at 60 fps, then stops with <see cref="DesktopHost.TimingSummary"/>.
    /// </summary>
    public bool Timing { get; set; }
    public int TimingFrames { get; set; } = 600;

    /// <summary>
    /// Whether the frame just drawn shows the game's first screen ready for the player (no banner or fade over
    /// it, input taken); a timing run reports when that first happened. Null: never asked.
    /// </summary>
    public Func<bool>? ShowsPlayableScreen { get; set; }

    /// <summary>When set, a soak run's memory line is appended to this file every ten seconds (see <see cref="MemorySampler"/>).</summary>
    public string? MemoryLogPath { get; set; }

    /// <summary>A registered sprite shown as the window's icon; null keeps the system's.</summary>
    public string? IconSprite { get; set; }

    /// <summary>When positive, frames are paced at this rate whatever the game's frame-rate settings say.</summary>
    public int FixedFrameRate { get; set; }

    /// <summary>Another font file for the text rasteriser; null uses the system's fonts.</summary>
    public string? FontFile { get; set; }
}

namespace Engine.Timing;

/// <summary>Frame clock. Hosts advance it once per frame; everything else reads it.</summary>
public static class Time
{
    /// <summary>Scaled duration of the last frame in seconds.</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Real duration of the last frame in seconds, unaffected by <see cref="TimeScale"/>.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public static double GameTime { get; private set; }

    /// <summary>Real seconds since start.</summary>
    public static double RealTime { get; private set; }

    public static float TimeScale { get; set; } = 1f;
    public static int FrameCount { get; private set; }

    /// <summary>Frames per second the host aims for; 0 or less means as fast as possible.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>0 turns vertical synchronisation off; 1 waits for every refresh.</summary>
    public static int VSyncCount { get; set; } = 1;

    internal static void Advance(float unscaledSeconds)
    {
        UnscaledDeltaTime = unscaledSeconds;
        DeltaTime = unscaledSeconds * TimeScale;
        GameTime += DeltaTime;
        RealTime += unscaledSeconds;
        FrameCount++;
    }

    internal static void Reset()
    {
        DeltaTime = UnscaledDeltaTime = 0f;
        GameTime = RealTime = 0;
        TimeScale = 1f;
        FrameCount = 0;
        TargetFrameRate = 60;
        VSyncCount = 1;
    }
}

using Engine.Context;

namespace Engine.Timing;

/// <summary>Frame clock. Hosts advance it once per frame; everything else reads it.</summary>
public static class Time
{
    // One per run: a new run starts from these values.
    private sealed class Clock
    {
        public float DeltaTime;
        public float UnscaledDeltaTime;
        public double GameTime;
        public double RealTime;
        public float TimeScale = 1f;
        public int FrameCount;
        public int TargetFrameRate = 60;
        public int VSyncCount = 1;
    }

    private static Clock State => RunState.Current.Get<Clock>();

    /// <summary>Scaled duration of the last frame in seconds.</summary>
    public static float DeltaTime => State.DeltaTime;

    /// <summary>Real duration of the last frame in seconds, unaffected by <see cref="TimeScale"/>.</summary>
    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;

    /// <summary>Scaled seconds since start.</summary>
    public static double GameTime => State.GameTime;

    /// <summary>Real seconds since start.</summary>
    public static double RealTime => State.RealTime;

    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value;
    }

    public static int FrameCount => State.FrameCount;

    /// <summary>Frames per second the host aims for; 0 or less means as fast as possible.</summary>
    public static int TargetFrameRate
    {
        get => State.TargetFrameRate;
        set => State.TargetFrameRate = value;
    }

    /// <summary>0 turns vertical synchronisation off; 1 waits for every refresh.</summary>
    public static int VSyncCount
    {
        get => State.VSyncCount;
        set => State.VSyncCount = value;
    }

    internal static void Advance(float unscaledSeconds)
    {
        var c = State;
        c.UnscaledDeltaTime = unscaledSeconds;
        c.DeltaTime = unscaledSeconds * c.TimeScale;
        c.GameTime += c.DeltaTime;
        c.RealTime += unscaledSeconds;
        c.FrameCount++;
    }
}

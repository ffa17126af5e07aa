using Engine.Core;
using Engine.Timing;

namespace Game.Simulation;

/// <summary>
/// The tick driver: once per frame it turns the frame time into whole ticks of 1/120 s and runs
/// <see cref="Playback.Speed"/> passes over the run's level's tick list for each. It outlives scenes; the
/// statics below are the run's, for callers outside the tick.
/// </summary>
public sealed class TickDriver : Component
{
    private static readonly SceneInstance<TickDriver> One = new();

    public static TickDriver? Instance => One.Current;

    public static int CurrentSpeed
    {
        get => Playback.OfRun.Speed;
        set => Playback.OfRun.Speed = value;
    }

    public static int TicksThisFrame => Playback.OfRun.TicksThisFrame;

    /// <summary>Passes over the tick list since the level opened (a replay's clock).</summary>
    public static long Passes => PlayedLevel.Current.Passes;

    /// <summary>A replay being played; null in play.</summary>
    public static ITickGate? Gate
    {
        get => Playback.OfRun.Gate;
        set => Playback.OfRun.Gate = value;
    }

    public static event Action<int>? OnPlaybackSpeedChanged
    {
        add => Playback.OfRun.SpeedChanged += value;
        remove => Playback.OfRun.SpeedChanged -= value;
    }

    public static int PlaybackSpeed
    {
        get => Playback.OfRun.PlaybackSpeed;
        set => Playback.OfRun.PlaybackSpeed = value;
    }

    /// <summary>Creates the persistent driver if none exists.</summary>
    public static TickDriver EnsureDriver()
    {
        if (Instance is { IsDestroyed: false } existing) return existing;
        var o = new SceneObject("Tickmanager");
        o.MarkSurvivesSceneLoad();
        var driver = o.AddComponent<TickDriver>();
        o.World.FlushCreated();
        return driver;
    }

    protected override void OnCreated()
    {
        One.Claim(this);
        var level = PlayedLevel.Current;
        level.PlaybackSpeed = 1;
        level.Ticked.Reset();
        Time.VSyncCount = 0;
        Time.TargetFrameRate = 60;
    }

    // The level open when the driver starts joins its enemy table to the ticks here; one opened later does at once.
    protected override void OnStarted() => PlayedLevel.Current.Enemies.Start();

    protected override void OnDestroyed() => One.Release(this);

    protected override void Update() => PlayedLevel.Current.FrameStep(Time.DeltaTime, Object.World);

    /// <summary>Ticks for a frame of <paramref name="d"/> seconds; the dropped fraction is not carried.</summary>
    public static int TicksFor(float d)
    {
        float t = TickUnits.TicksPerSecond / (1f / d);
        return (int)Math.Round((double)t, MidpointRounding.ToEven);
    }

    public static void FrameStep(float d) => PlayedLevel.Current.FrameStep(d, World.Current);

    public static void TickAll() => PlayedLevel.Current.TickAll();
}

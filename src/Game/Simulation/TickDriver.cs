using Engine.Core;
using Engine.Hosting;
using Engine.Timing;

namespace Game.Simulation;

/// <summary>
/// The tick driver: once per frame it turns the frame time into whole ticks of 1/120 s and runs
/// <see cref="CurrentSpeed"/> passes over the registry for each.
/// </summary>
public sealed class TickDriver : Component
{
    public static int CurrentSpeed = 1;
    public static int TicksThisFrame;

    /// <summary>Passes over the registry since the process started (a replay's clock).</summary>
    public static long Passes;

    /// <summary>A replay being played; null in play.</summary>
    public static ITickGate? Gate;
    public static event Action<int>? OnPlaybackSpeedChanged;

    private static readonly SceneInstance<TickDriver> One = new();

    public static TickDriver? Instance => One.Current;

    static TickDriver() => EngineState.RegisterReset(ResetStatics);

    public static int PlaybackSpeed
    {
        get => CurrentSpeed;
        set
        {
            // Subscribers still read the old speed inside the callback.
            OnPlaybackSpeedChanged?.Invoke(value);
            CurrentSpeed = value;
        }
    }

    /// <summary>Creates the persistent driver (with the enemy simulation beside it) if none exists.</summary>
    public static TickDriver EnsureDriver()
    {
        if (Instance is { IsDestroyed: false } existing) return existing;
        var o = new SceneObject("Tickmanager");
        o.MarkSurvivesSceneLoad();
        var driver = o.AddComponent<TickDriver>();
        o.AddComponent<EnemyTable>();
        o.World.FlushCreated();
        return driver;
    }

    protected override void OnCreated()
    {
        One.Claim(this);
        PlaybackSpeed = 1;
        ComponentList.Reset();
        Time.VSyncCount = 0;
        Time.TargetFrameRate = 60;
    }

    protected override void OnDestroyed() => One.Release(this);

    protected override void Update() => FrameStep(Time.DeltaTime);

    /// <summary>Ticks for a frame of <paramref name="d"/> seconds; the dropped fraction is not carried.</summary>
    public static int TicksFor(float d)
    {
        float t = TickUnits.TicksPerSecond / (1f / d);
        return (int)Math.Round((double)t, MidpointRounding.ToEven);
    }

    public static void FrameStep(float d)
    {
        TicksThisFrame = TicksFor(d);
        if (Gate is { } gate) TicksThisFrame = gate.Admit(TicksThisFrame);
        // A turret built by a tap or by a replay's action starts before its first tick, not at the next frame: how
        // many ticks a frame holds depends on the frame rate, and a replay must not.
        if (TicksThisFrame > 0) World.Current.StartPending();
        for (int i = 0; i < TicksThisFrame; i++) TickAll();
    }

    public static void TickAll()
    {
        for (int r = 0; r < CurrentSpeed; r++)
        {
            Passes++;
            for (int j = 0; j < ComponentList.Count; j++) ComponentList.Components[j].Tick();
        }
    }

    private static void ResetStatics()
    {
        CurrentSpeed = 1;
        TicksThisFrame = 0;
        Passes = 0;
        Gate = null;
        OnPlaybackSpeedChanged = null;
    }
}

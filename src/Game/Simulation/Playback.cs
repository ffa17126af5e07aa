using Engine.Context;

namespace Game.Simulation;

/// <summary>
/// How the run plays its levels, one after another: the playback speed and the replay's tick gate, which carry
/// from one level to the next (a replay attaches before its level opens; the loader sets the speed once a new
/// level is up), and the listeners installed once for every level's start, victory and speed change.
/// </summary>
public sealed class Playback
{
    /// <summary>Passes over the tick list each tick: the speed button's product (0 holds the game).</summary>
    public int Speed = 1;

    /// <summary>Ticks the last frame ran.</summary>
    public int TicksThisFrame;

    /// <summary>A replay being played; null in play.</summary>
    public ITickGate? Gate;

    public static Playback OfRun => RunState.Current.Get<Playback>();

    /// <summary>The speed, told to the listeners first (they still read the old one inside the callback).</summary>
    public int PlaybackSpeed
    {
        get => Speed;
        set
        {
            SpeedChanged?.Invoke(value);
            Speed = value;
        }
    }

    /// <summary>Raised once when a level starts, after the scene's paths exist.</summary>
    public event Action? Started;

    /// <summary>Raised when every enemy of the last wave is gone.</summary>
    public event Action? Won;

    public event Action<int>? SpeedChanged;

    internal void RaiseStarted() => Started?.Invoke();

    internal void RaiseWon() => Won?.Invoke();
}

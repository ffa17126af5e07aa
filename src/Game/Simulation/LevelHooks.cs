using Engine.Context;

namespace Game.Simulation;

/// <summary>
/// What the run hooks into every level it plays: listeners installed once (the replay log), or before their
/// level opens (a replay's gate, a challenge's rules), so they outlive any one level.
/// </summary>
public sealed class LevelHooks
{
    public ITickGate? Gate;

    public static LevelHooks OfRun => RunState.Current.Get<LevelHooks>();

    /// <summary>Raised once when a level starts, after the scene's paths exist.</summary>
    public event Action? Started;

    /// <summary>Raised when every enemy of the last wave is gone.</summary>
    public event Action? Won;

    public event Action<int>? SpeedChanged;

    internal void RaiseStarted() => Started?.Invoke();

    internal void RaiseWon() => Won?.Invoke();

    internal void RaiseSpeedChanged(int speed) => SpeedChanged?.Invoke(speed);
}

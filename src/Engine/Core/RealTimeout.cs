using System.Collections;
using Engine.Routines;

namespace Engine.Core;

/// <summary>
/// Calls an action once after a span of real time unless cancelled first; it runs on while the time scale
/// is 0. With an owner it is cancelled as the owner's routines are (deactivated or destroyed); without one it
/// lives until it fires, is cancelled or the world is reset.
/// </summary>
public sealed class RealTimeout
{
    private readonly Routine _routine;

    private RealTimeout(float seconds, Action onElapsed, Component? owner)
    {
        _routine = owner is null ? World.Current.Routines.Start(null, Run(seconds, onElapsed)) : owner.StartRoutine(Run(seconds, onElapsed));
    }

    public bool HasFired { get; private set; }

    /// <summary>Still counting: neither fired nor cancelled (nor stopped with its owner).</summary>
    public bool IsPending => _routine.IsRunning && !HasFired;

    /// <summary>Starts a time-out in the current world.</summary>
    public static RealTimeout After(float seconds, Action onElapsed, Component? owner = null) =>
        new(seconds, onElapsed, owner);

    /// <summary>Stops it from firing; nothing happens if it already has.</summary>
    public void Cancel() => _routine.Stop();

    private IEnumerator Run(float seconds, Action onElapsed)
    {
        if (seconds > 0f) yield return new WaitUntilOrRealTimeout(static () => false, seconds);
        HasFired = true;
        onElapsed();
    }
}

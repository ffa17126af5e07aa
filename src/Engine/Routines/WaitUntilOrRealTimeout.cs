using Engine.Timing;

namespace Engine.Routines;

/// <summary>
/// Waits until the condition holds or <c>seconds</c> of real time have passed, whichever comes first; the
/// time scale does not stop it. <see cref="TimedOut"/> tells afterwards which one it was.
/// </summary>
public sealed class WaitUntilOrRealTimeout(Func<bool> condition, float seconds) : Wait
{
    private double _deadline;

    public bool TimedOut { get; private set; }

    internal override void Begin()
    {
        _deadline = Time.RealTime + seconds;
        TimedOut = false;
    }

    public override bool IsDone()
    {
        if (condition()) return true;
        if (Time.RealTime < _deadline) return false;
        TimedOut = true;
        return true;
    }
}

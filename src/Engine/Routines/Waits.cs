using Engine.Timing;

namespace Engine.Routines;

/// <summary>Something a routine yields to wait on; null waits one frame.</summary>
public abstract class Wait
{
    /// <summary>Called once per frame; true when the routine may go on.</summary>
    public abstract bool IsDone();

    internal virtual void Begin() { }
}

/// <summary>Waits for scaled seconds, so it stops while the time scale is 0.</summary>
public sealed class WaitSeconds(float seconds) : Wait
{
    private float _left;
    internal override void Begin() => _left = seconds;

    public override bool IsDone()
    {
        _left -= Time.DeltaTime;
        return _left <= 0f;
    }
}

/// <summary>Waits for real seconds, unaffected by the time scale.</summary>
public sealed class WaitRealSeconds(float seconds) : Wait
{
    private float _left;
    internal override void Begin() => _left = seconds;

    public override bool IsDone()
    {
        _left -= Time.UnscaledDeltaTime;
        return _left <= 0f;
    }
}

public sealed class WaitUntil(Func<bool> condition) : Wait
{
    public override bool IsDone() => condition();
}

public sealed class WaitWhile(Func<bool> condition) : Wait
{
    public override bool IsDone() => !condition();
}

public sealed class WaitFrames(int frames) : Wait
{
    private int _left;
    internal override void Begin() => _left = frames;
    public override bool IsDone() => --_left < 0;
}

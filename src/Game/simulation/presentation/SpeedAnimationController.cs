using Engine.Animation;
using Engine.Core;

namespace Game.Simulation;

/// <summary>Makes the object's animator follow the playback speed (0 holds it, 2 and 4 fast-forward).</summary>
public sealed class SpeedAnimationController : Component
{
    private Action<int>? _handler;
    private Animator? _animator;

    protected override void OnCreated()
    {
        // One delegate for the object's life, so enabling from a pool allocates nothing.
        _handler = _updateSpeed;
        _animator = GetComponent<Animator>();
    }

    protected override void OnEnabled() => Tickmanager.OnPlaybackSpeedChanged += _handler;

    protected override void OnDisabled() => Tickmanager.OnPlaybackSpeedChanged -= _handler;

    public void _updateSpeed(int speed)
    {
        _animator ??= GetComponent<Animator>();
        if (_animator is not null) _animator.Speed = speed;
    }
}

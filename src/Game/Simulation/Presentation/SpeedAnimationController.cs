using Engine.Animation;
using Engine.Context;
using Engine.Core;

namespace Game.Simulation.Presentation;

/// <summary>Makes the object's animator follow the playback speed (0 holds it, 2 and 4 fast-forward).</summary>
public sealed class SpeedAnimationController : Component
{
    // One subscription per run relays to the enabled controllers: adding a handler to a multicast event
    // allocates, and pooled enemies are enabled inside ticks.
    private sealed class Listeners
    {
        public readonly List<SpeedAnimationController> Enabled = new(256);
        public readonly Action<int> Relay;

        public Listeners()
        {
            Relay = RelayToAll;
            Playback.OfRun.SpeedChanged += Relay;
        }

        private void RelayToAll(int speed)
        {
            for (int i = 0; i < Enabled.Count; i++) Enabled[i].UpdateSpeed(speed);
        }
    }

    private Animator? _animator;
    private Listeners? _listeners;

    protected override void OnCreated()
    {
        _animator = GetComponent<Animator>();
        _listeners = RunState.Current.Get<Listeners>();
    }

    protected override void OnEnabled() => _listeners?.Enabled.Add(this);

    protected override void OnDisabled() => _listeners?.Enabled.Remove(this);

    public void UpdateSpeed(int speed)
    {
        _animator ??= GetComponent<Animator>();
        if (_animator is not null) _animator.Speed = speed;
    }
}

using Engine.Animation;
using Engine.Core;
using Engine.Hosting;

namespace Game.Simulation.Presentation;

/// <summary>Makes the object's animator follow the playback speed (0 holds it, 2 and 4 fast-forward).</summary>
public sealed class SpeedAnimationController : Component
{
    // One shared subscription relays to the enabled controllers: adding a handler to a multicast event
    // allocates, and pooled enemies are enabled inside ticks.
    private static readonly List<SpeedAnimationController> Listening = new(256);
    private static readonly Action<int> Relay = RelayToAll;
    private static bool _subscribed;

    private Animator? _animator;

    static SpeedAnimationController() => EngineState.RegisterReset(() =>
    {
        Listening.Clear();
        _subscribed = false;
    });

    protected override void OnCreated() => _animator = GetComponent<Animator>();

    protected override void OnEnabled()
    {
        if (!_subscribed)
        {
            TickDriver.OnPlaybackSpeedChanged -= Relay;
            TickDriver.OnPlaybackSpeedChanged += Relay;
            _subscribed = true;
        }

        Listening.Add(this);
    }

    protected override void OnDisabled() => Listening.Remove(this);

    public void UpdateSpeed(int speed)
    {
        _animator ??= GetComponent<Animator>();
        if (_animator is not null) _animator.Speed = speed;
    }

    private static void RelayToAll(int speed)
    {
        for (int i = 0; i < Listening.Count; i++) Listening[i].UpdateSpeed(speed);
    }
}

using Game.Simulation;

namespace Game.Level.Autoplay;

/// <summary>Counts the ticks the level actually ran, taps included, from the tick registry itself.</summary>
public sealed class TickCounter : TickedComponent
{
    public long Ticks { get; private set; }

    public override void Tick() => Ticks++;

    protected override void OnEnabled() => Register();

    protected override void OnDisabled() => Unregister();
}

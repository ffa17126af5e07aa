using Engine.Core;
using Engine.Timing;

namespace Game.Simulation.Presentation;

/// <summary>Returns a finished effect to its pool; frame time, so effects expire while play is held.</summary>
public sealed class DeathParticleManager : Component
{
    /// <summary>Seconds the effect shows.</summary>
    public float LifeTime = 1.5f;

    /// <summary>Seconds left of this showing.</summary>
    public float SecondsLeft;

    protected override void OnEnabled() => SecondsLeft = LifeTime;

    protected override void Update()
    {
        SecondsLeft -= Time.DeltaTime;
        if (SecondsLeft > 0f) return;
        PoolReturn.Return(Object);
    }
}

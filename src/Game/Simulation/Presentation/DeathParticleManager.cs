using Engine.Core;
using Engine.Timing;

namespace Game.Simulation.Presentation;

/// <summary>Returns a finished effect to its pool; frame time, so effects expire while play is held.</summary>
public sealed class DeathParticleManager : Component
{
    /// <summary>Seconds the effect shows.</summary>
    public float LifeTime = 1.5f;

    public float lifeTime;

    protected override void OnEnabled() => lifeTime = LifeTime;

    protected override void Update()
    {
        lifeTime -= Time.DeltaTime;
        if (lifeTime > 0f) return;
        PoolReturn.Return(Object);
    }
}

using System.Numerics;
using Engine.Core;
using Engine.Effects;

namespace Game.Simulation.Presentation;

/// <summary>Lays tyre-track particles along the vehicle's heading.</summary>
public sealed class TireParticleHandler : Component
{
    public ParticleSystem? Particle;

    protected override void OnCreated() => Particle ??= GetComponent<ParticleSystem>();

    protected override void Update()
    {
        if (Particle is null) return;
        float angle = SignedAngleFromUp(Transform.Up);
        // The angle is positive for a heading turned clockwise from up; particle rotation counts the other way.
        Particle.StartRotation = -angle;
    }

    /// <summary>Degrees between world up and <paramref name="up"/>, positive when up.x ≥ 0; 0 if degenerate.</summary>
    public static float SignedAngleFromUp(Vector2 up)
    {
        float len = up.Length();
        if (len < 1e-6f) return 0f;
        float cos = Math.Clamp(up.Y / len, -1f, 1f);
        float deg = MathF.Acos(cos) * (180f / MathF.PI);
        return up.X >= 0f ? deg : -deg;
    }
}

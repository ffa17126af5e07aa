/*
 * Tints a body sprite for a moment on Play and puts its colour back when Update has counted the
 * flash down or the component is disabled.
 */
using Engine.Core;
using Engine.Effects;
using Engine.Rendering;
using Engine.Timing;
using Game.Simulation.Presentation;

namespace Game.Visuals;

/// <summary>A hit: the body flashes pale for a moment and a few sparks fly.</summary>
public sealed class HitEffect : Component, IEffect
{
    public const float FlashSeconds = 0.08f;
    private static readonly Color FlashTint = new(255, 190, 170);

    public SpriteRenderer? Body;
    public ParticleSystem? Sparks;
    public int SparkCount = 5;

    private float _flash;
    private Color _normal = Color.White;

    public bool IsFlashing => _flash > 0f;

    public void Play()
    {
        // A hit during a flash must not store the flash tint as the normal colour.
        if (Body is not null && _flash <= 0f) _normal = Body.Tint;
        _flash = FlashSeconds;
        if (Body is not null) Body.Tint = FlashTint;
        Sparks?.Emit(SparkCount);
    }

    protected override void Update()
    {
        if (_flash <= 0f) return;
        _flash -= Time.DeltaTime;
        if (_flash <= 0f && Body is not null) Body.Tint = _normal;
    }

    protected override void OnDisabled()
    {
        // Update no longer runs once disabled, so the colour is restored here.
        if (_flash > 0f && Body is not null) Body.Tint = _normal;
        _flash = 0f;
    }
}

/*
 * Plays a half-second effect and then destroys its own object. Each update adds the frame time to
 * a running total and derives both size and opacity from the share elapsed.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;
using Engine.Timing;
using Game.Sound;

namespace Game.Level.Cells;

/// <summary>Grows and fades the burst where an obstacle vanished, with its sound, then removes it.</summary>
public sealed class TileBurst : Component
{
    private const float Seconds = 0.5f;
    private float _t;

    protected override void OnEnabled()
    {
        var sound = GetComponent<AudioSource>();
        // The source acts as a switch for the sound: obstacle removal disables it during a restore
        // before activating the effect.
        if (sound is { IsActiveAndEnabled: true }) GameAudio.Play(SoundNames.ExplosionSmall);
    }

    protected override void Update()
    {
        _t += Time.DeltaTime;
        // At 0.25 s u is 0.5, which gives scale 1.0 and alpha 127.
        float u = Math.Clamp(_t / Seconds, 0f, 1f);
        Transform.LocalScale = new Vector2(0.6f + 0.8f * u, 0.6f + 0.8f * u);
        var r = GetComponent<SpriteRenderer>();
        if (r is not null) r.Tint = new Color(255, 255, 255, (byte)(255 * (1f - u)));
        if (_t >= Seconds) SceneObject.Destroy(Object);
    }
}

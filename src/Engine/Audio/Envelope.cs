namespace Engine.Audio;

/// <summary>
/// Attack, decay and release in seconds, sustain as a level 0..1. The release ends the sound, so the
/// sustain lasts whatever the clip's length leaves.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A click-free hit: a quick rise, then a fall to silence over the rest of the sound.</summary>
    public static readonly Envelope Pluck = new(0.003f, 0f, 1f, float.PositiveInfinity);

    /// <summary>Level at <paramref name="t"/> seconds into a sound of <paramref name="length"/> seconds.</summary>
    public float LevelAt(float t, float length)
    {
        if (t < 0f || t > length || length <= 0f) return 0f;
        float a = MathF.Max(0f, Attack), d = MathF.Max(0f, Decay), r = MathF.Max(0f, Release);
        // An infinite release fades over all that the attack leaves.
        if (float.IsPositiveInfinity(r))
        {
            a = MathF.Min(a, length);
            d = 0f;
            r = length - a;
        }

        float total = a + d + r;
        if (total > length)
        {
            // A sound shorter than its envelope keeps the proportions.
            float k = length / total;
            a *= k;
            d *= k;
            r *= k;
        }

        float releaseStart = length - r;
        if (t < releaseStart || r <= 0f) return BeforeRelease(t, a, d);
        return BeforeRelease(releaseStart, a, d) * (1f - (t - releaseStart) / r);
    }

    private float BeforeRelease(float t, float a, float d)
    {
        float sustain = Math.Clamp(Sustain, 0f, 1f);
        if (t < a) return t / a;
        if (t < a + d) return 1f - (1f - sustain) * ((t - a) / d);
        return sustain;
    }
}

namespace Engine.Audio;

/// <summary>
/// A small synthesiser for the sounds the game makes in code: oscillators with pitch sweeps, envelopes,
/// one-pole filters, mixing and normalising. Buffers are mono float samples at <see cref="SampleRate"/>;
/// operations work in place and return the buffer so they chain.
/// </summary>
public static class Synth
{
    /// <summary>Enough for the game's effects and music and half the memory of CD rate.</summary>
    public const int SampleRate = 22050;

    public static int SamplesFor(float seconds) => Math.Max(0, (int)MathF.Round(seconds * SampleRate));

    public static float[] Silence(float seconds) => new float[SamplesFor(seconds)];

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float NoteHz(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>
    /// An oscillator sweeping exponentially from <paramref name="startHz"/> to <paramref name="endHz"/>
    /// (the same when not given). For noise the frequency is the rate at which a new random value is held.
    /// </summary>
    public static float[] Tone(Waveform wave, float seconds, float startHz, float endHz = -1f, float amplitude = 1f, uint seed = 1)
    {
        var buffer = Silence(seconds);
        if (endHz <= 0f) endHz = startHz;
        startHz = MathF.Max(1f, startHz);
        endHz = MathF.Max(1f, endHz);
        int n = buffer.Length;
        double phase = 0;
        uint state = seed == 0 ? 0x9E3779B9u : seed;
        float held = 0f;
        // An exponential sweep is a constant ratio per sample.
        double step = n > 1 ? Math.Pow(endHz / (double)startHz, 1.0 / (n - 1)) : 1.0;
        double hz = startHz;
        for (int i = 0; i < n; i++)
        {
            float v;
            switch (wave)
            {
                case Waveform.Sine: v = (float)Math.Sin(phase * 2 * Math.PI); break;
                case Waveform.Square: v = phase < 0.5 ? 1f : -1f; break;
                case Waveform.Saw: v = (float)(2 * phase - 1); break;
                case Waveform.Triangle: v = (float)(phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase); break;
                default:
                    if (i == 0 || phase + hz / SampleRate >= 1.0) held = NextNoise(ref state);
                    v = held;
                    break;
            }

            buffer[i] = v * amplitude;
            phase += hz / SampleRate;
            phase -= Math.Floor(phase);
            hz *= step;
        }

        return buffer;
    }

    /// <summary>Shapes the loudness over the buffer's length.</summary>
    public static float[] Shape(float[] samples, Envelope envelope)
    {
        float length = samples.Length / (float)SampleRate;
        for (int i = 0; i < samples.Length; i++) samples[i] *= envelope.LevelAt(i / (float)SampleRate, length);
        return samples;
    }

    /// <summary>One-pole low-pass: dulls everything above the cutoff, for thuds and rumble.</summary>
    public static float[] LowPass(float[] samples, float cutoffHz)
    {
        float a = OnePole(cutoffHz);
        float y = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            y += a * (samples[i] - y);
            samples[i] = y;
        }

        return samples;
    }

    /// <summary>One-pole high-pass: thins out everything below the cutoff, for clicks and hiss.</summary>
    public static float[] HighPass(float[] samples, float cutoffHz)
    {
        float a = OnePole(cutoffHz);
        float low = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            low += a * (samples[i] - low);
            samples[i] -= low;
        }

        return samples;
    }

    private static float OnePole(float cutoffHz)
    {
        float hz = Math.Clamp(cutoffHz, 1f, SampleRate / 2f);
        return 1f - MathF.Exp(-2f * MathF.PI * hz / SampleRate);
    }

    /// <summary>
    /// Adds <paramref name="source"/> × <paramref name="gain"/> into <paramref name="target"/> from
    /// <paramref name="atSeconds"/>. With <paramref name="wrap"/> a tail that runs past the end continues
    /// at the start, so a music loop has no seam.
    /// </summary>
    public static float[] Mix(float[] target, float[] source, float gain = 1f, float atSeconds = 0f, bool wrap = false)
    {
        if (target.Length == 0) return target;
        int offset = SamplesFor(atSeconds);
        for (int i = 0; i < source.Length; i++)
        {
            int j = offset + i;
            if (j >= target.Length)
            {
                if (!wrap) break;
                j %= target.Length;
            }

            target[j] += source[i] * gain;
        }

        return target;
    }

    public static float[] Gain(float[] samples, float gain)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
        return samples;
    }

    /// <summary>Feedback echo, for a softer, roomier music loop.</summary>
    public static float[] Echo(float[] samples, float delaySeconds, float feedback, bool wrap = false)
    {
        int d = SamplesFor(delaySeconds);
        if (d <= 0) return samples;
        feedback = Math.Clamp(feedback, 0f, 0.95f);
        int n = samples.Length;
        // Running in place makes each echo feed the next; on a loop the tail's echoes land at the start.
        int last = wrap ? n + d : n;
        for (int i = d; i < last; i++) samples[i % n] += samples[(i - d) % n] * feedback;
        return samples;
    }

    /// <summary>Scales so the loudest sample reaches <paramref name="peak"/>; silence stays silence.</summary>
    public static float[] Normalize(float[] samples, float peak = 0.9f)
    {
        float max = 0f;
        for (int i = 0; i < samples.Length; i++) max = MathF.Max(max, MathF.Abs(samples[i]));
        return max <= 1e-6f ? samples : Gain(samples, peak / max);
    }

    public static AudioClip Clip(string name, float[] samples) => new(name, SampleRate, samples);

    /// <summary>A clip synthesised by <paramref name="make"/> when it is first needed.</summary>
    public static AudioClip Clip(string name, Func<float[]> make) => new(name, SampleRate, make);

    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }
}

/*
 * Checks the sound synthesiser numerically, on the float buffers it returns, with no audio device
 * involved. Most tests generate a tone with Synth.Tone, pass it through a filter, envelope or
 * mixer where needed, and measure the result by crossings, peak or average level. Pitch is read by
 * counting rising zero crossings, so the bounds are given in whole cycles.
 */
using Engine.Audio;
using Engine.Tests.Support;

namespace Engine.Tests.Audio;

public sealed class SynthTests : IsolatedRun
{
    /// <summary>
    /// Counts one crossing per cycle: the earlier sample must be strictly negative, so a sample of
    /// exactly zero is not counted twice. A tone that begins at zero and rises has no crossing at
    /// its start, so a count can fall one short of the frequency.
    /// </summary>
    private static int RisingZeroCrossings(float[] s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++)
        {
            if (s[i - 1] < 0f && s[i] >= 0f) n++;
        }

        return n;
    }

    [Theory]
    [InlineData(Waveform.Sine, 220f)]
    [InlineData(Waveform.Square, 440f)]
    [InlineData(Waveform.Saw, 110f)]
    [InlineData(Waveform.Triangle, 330f)]
    public void Oscillators_run_at_their_frequency_within_minus_one_to_one(Waveform wave, float hz)
    {
        var s = Synth.Tone(wave, 1f, hz);
        Assert.Equal(Synth.SampleRate, s.Length);
        Assert.InRange(RisingZeroCrossings(s), hz - 2, hz + 1);
        Assert.All(s, v => Assert.InRange(v, -1.0001f, 1.0001f));
    }

    [Fact]
    public void A_sweep_ends_at_its_end_frequency()
    {
        // The expected range fits a sweep that falls by equal ratios: at 1.75 s it is at 800 *
        // (1/8)^0.875, about 130 Hz, and averages near 114 Hz from there, about 28 cycles. A
        // linear sweep would give about 36 and fail.
        var s = Synth.Tone(Waveform.Sine, 2f, 800f, 100f);
        int tail = Synth.SamplesFor(0.25f);
        int crossings = RisingZeroCrossings(s[^tail..]);
        // The last quarter second sweeps from about 130 Hz down to 100 Hz.
        Assert.InRange(crossings, 24, 33);
        Assert.True(RisingZeroCrossings(s[..tail]) > 150);
    }

    [Fact]
    public void Noise_repeats_with_its_seed_and_differs_between_seeds()
    {
        var a = Synth.Tone(Waveform.Noise, 0.1f, Synth.SampleRate, seed: 7);
        var b = Synth.Tone(Waveform.Noise, 0.1f, Synth.SampleRate, seed: 7);
        var c = Synth.Tone(Waveform.Noise, 0.1f, Synth.SampleRate, seed: 8);
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        Assert.True(a.Average(MathF.Abs) > 0.3f);
    }

    /// <summary>
    /// The sound lasts 0.5 s. In the first five cases 0.035 s is midway through the decay from 1 to
    /// 0.5, hence 0.75, and 0.45 s is midway through the release that begins at 0.4 s, hence 0.25.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 0.05f, 0.5f, 0.1f, 0.005f, 0.5f)]
    [InlineData(0.01f, 0.05f, 0.5f, 0.1f, 0.035f, 0.75f)]
    [InlineData(0.01f, 0.05f, 0.5f, 0.1f, 0.3f, 0.5f)]
    [InlineData(0.01f, 0.05f, 0.5f, 0.1f, 0.45f, 0.25f)]
    [InlineData(0.01f, 0.05f, 0.5f, 0.1f, 0.5f, 0f)]
    [InlineData(0.4f, 0f, 1f, 0.4f, 0.125f, 0.5f)]
    [InlineData(0.4f, 0f, 1f, 0.4f, 0.375f, 0.5f)]
    public void Envelopes_rise_fall_hold_and_release_to_silence(float a, float d, float s, float r, float t, float expected)
    {
        // The last cases are too short for their envelope and keep the proportions (0.25 s up, 0.25 s down).
        Assert.Equal(expected, new Envelope(a, d, s, r).LevelAt(t, 0.5f), 2);
    }

    [Fact]
    public void Pluck_starts_loud_and_ends_silent_without_a_click()
    {
        var s = Synth.Shape(Synth.Tone(Waveform.Sine, 0.2f, 300f), Envelope.Pluck);
        Assert.Equal(0f, s[0]);
        Assert.True(MathF.Abs(s[^1]) < 0.01f);
        Assert.True(s.Max() > 0.9f);
    }

    [Fact]
    public void Filters_keep_their_band_and_cut_the_other()
    {
        // A full-scale sine has an RMS of about 0.707, so above 0.6 means nearly untouched and
        // below 0.1 means mostly removed. The inputs are cloned so that both filters start from
        // the same unfiltered tones.
        float Rms(float[] x) => MathF.Sqrt(x.Average(v => v * v));
        var low = Synth.Tone(Waveform.Sine, 0.5f, 60f);
        var high = Synth.Tone(Waveform.Sine, 0.5f, 6000f);
        Assert.True(Rms(Synth.LowPass((float[])low.Clone(), 400f)) > 0.6f);
        Assert.True(Rms(Synth.LowPass((float[])high.Clone(), 400f)) < 0.1f);
        Assert.True(Rms(Synth.HighPass((float[])high.Clone(), 1000f)) > 0.6f);
        Assert.True(Rms(Synth.HighPass((float[])low.Clone(), 1000f)) < 0.1f);
    }

    [Fact]
    public void Mixing_wraps_a_tail_to_the_start_and_normalising_sets_the_peak()
    {
        var loop = Synth.Silence(1f);
        var hit = Synth.Gain(Synth.Tone(Waveform.Square, 0.5f, 100f), 0.5f);
        // The hit runs from 0.75 s to 1.25 s, so its last quarter second lands on 0 to 0.25 s.
        // Loop time 0.1025 s is 0.3525 s into the hit, a quarter into a 10 ms cycle, where the
        // level is 0.5 * 2 = 1. At 0.5 s nothing was mixed in.
        Synth.Mix(loop, hit, gain: 2f, atSeconds: 0.75f, wrap: true);
        Assert.Equal(1f, loop[Synth.SamplesFor(0.1025f)], 3);
        Assert.Equal(0f, loop[Synth.SamplesFor(0.5f)]);

        Synth.Normalize(loop, 0.8f);
        Assert.Equal(0.8f, loop.Max(MathF.Abs), 4);
        // A silent buffer has no peak to scale by; it must come back as zeros and not as NaN.
        Assert.Equal(new float[10], Synth.Normalize(new float[10]));
    }

    [Fact]
    public void Notes_follow_equal_temperament()
    {
        Assert.Equal(440f, Synth.NoteHz(69), 2);
        Assert.Equal(261.63f, Synth.NoteHz(60), 2);
        Assert.Equal(880f, Synth.NoteHz(81), 2);
    }
}

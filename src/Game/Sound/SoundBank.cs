/*
 * Builds the sound effects as sample arrays and lists them, with the music loop, as pairs of name
 * and maker for GameSounds. A maker generates tones or noise, filters and shapes them, mixes them
 * into one buffer, adds an echo where wanted and normalizes last. The Synth calls change the
 * buffer they are given, so their results are often ignored and their order matters. Makers work
 * in local arrays and keep no state here between calls.
 */
using Engine.Audio;

namespace Game.Sound;

/// <summary>How each sound is made: short layered oscillators and noise, shaped and filtered.</summary>
internal static class SoundBank
{
    /// <summary>
    /// Enumerating this synthesises nothing: GameSounds stores a maker under each name for later. A
    /// name left out here has no clip, so GameSounds.Get returns null for it.
    /// </summary>
    public static IEnumerable<(string Name, Func<float[]> Make)> All()
    {
        yield return (SoundNames.MGShot, MgShot);
        yield return (SoundNames.CannonShot, CannonShot);
        yield return (SoundNames.SniperShot, SniperShot);
        yield return (SoundNames.TimeWarpHum, WarpHum);
        yield return (SoundNames.RadarPing, RadarPing);
        yield return (SoundNames.Hit, Hit);
        // A lambda binds the arguments; the sub tone falls from 140 to 42 Hz here and from 90 to
        // 27 Hz in the large one.
        yield return (SoundNames.ExplosionSmall, () => Explosion(0.55f, 900f, 70f, 11));
        yield return (SoundNames.ExplosionLarge, () => Explosion(1.3f, 600f, 45f, 12));
        yield return (SoundNames.Teleport, Teleport);
        yield return (SoundNames.Click, Click);
        yield return (SoundNames.Build, Build);
        yield return (SoundNames.Upgrade, Upgrade);
        yield return (SoundNames.Sell, Sell);
        yield return (SoundNames.Coin, Coin);
        yield return (SoundNames.Denied, Denied);
        yield return (SoundNames.WaveStart, WaveStart);
        yield return (SoundNames.Victory, Victory);
        yield return (SoundNames.Defeat, Defeat);
        yield return (SoundNames.Music, MusicLoop.Make);
    }

    /// <summary>Room at the end for echoes, which would otherwise be cut off.</summary>
    private static float[] Pad(float[] samples, float seconds)
    {
        // A new array is zeroed, so silence follows the copy. The caller's array stays short, so
        // the returned one must be used.
        var padded = new float[samples.Length + Synth.SamplesFor(seconds)];
        Array.Copy(samples, padded, samples.Length);
        return padded;
    }

    /// <summary>A short fade at the end so no clip stops on a click.</summary>
    public static float[] FadeOut(float[] samples, float seconds = 0.02f)
    {
        int n = Math.Min(samples.Length, Synth.SamplesFor(seconds));
        // Works in place, back from the end: the last sample is multiplied by 0, the one before by
        // 1/n, up to (n-1)/n. A clip shorter than the fade is faded over its whole length.
        for (int i = 0; i < n; i++) samples[samples.Length - 1 - i] *= i / (float)n;
        return samples;
    }

    /// <summary>
    /// The mix has the given length whatever its parts last, so callers pass at least the longest
    /// part, such as 0.75 s for the cannon's 0.7 s boom.
    /// </summary>
    private static float[] Layer(float seconds, params float[][] parts)
    {
        var mix = Synth.Silence(seconds);
        foreach (var part in parts) Synth.Mix(mix, part);
        return mix;
    }

    private static float[] MgShot()
    {
        // A dry crack and a short body: fast enough to repeat without smearing.
        var crack = Synth.HighPass(Synth.Tone(Waveform.Noise, 0.09f, 20000f, amplitude: 0.9f, seed: 3), 1500f);
        Synth.Shape(crack, new Envelope(0.001f, 0.02f, 0.2f, 0.05f));
        var body = Synth.Tone(Waveform.Square, 0.09f, 180f, 70f, 0.5f);
        Synth.LowPass(body, 900f);
        Synth.Shape(body, Envelope.Pluck);
        return Synth.Normalize(Layer(0.1f, crack, body), 0.8f);
    }

    private static float[] CannonShot()
    {
        var boom = Synth.Tone(Waveform.Sine, 0.7f, 110f, 38f, 1f);
        Synth.Shape(boom, new Envelope(0.002f, 0.1f, 0.5f, 0.55f));
        var blast = Synth.LowPass(Synth.Tone(Waveform.Noise, 0.6f, 8000f, amplitude: 0.8f, seed: 5), 1200f);
        Synth.Shape(blast, new Envelope(0.001f, 0.08f, 0.3f, 0.45f));
        var snap = Synth.HighPass(Synth.Tone(Waveform.Noise, 0.05f, 20000f, amplitude: 0.5f, seed: 6), 2500f);
        Synth.Shape(snap, Envelope.Pluck);
        return Synth.Normalize(Layer(0.75f, boom, blast, snap), 0.9f);
    }

    private static float[] SniperShot()
    {
        var crack = Synth.HighPass(Synth.Tone(Waveform.Noise, 0.06f, 22050f, amplitude: 1f, seed: 7), 3000f);
        Synth.Shape(crack, Envelope.Pluck);
        var zip = Synth.Tone(Waveform.Saw, 0.25f, 2400f, 300f, 0.35f);
        Synth.LowPass(zip, 3000f);
        Synth.Shape(zip, new Envelope(0.001f, 0.05f, 0.3f, 0.2f));
        var tail = Synth.LowPass(Synth.Tone(Waveform.Noise, 0.5f, 6000f, amplitude: 0.4f, seed: 8), 700f);
        Synth.Shape(tail, new Envelope(0.005f, 0.1f, 0.3f, 0.4f));
        // Padding comes before the echo: 0.55 s of layers plus 0.3 s of silence leaves room for
        // the repeats.
        var mix = Pad(Layer(0.55f, crack, zip, tail), 0.3f);
        Synth.Echo(mix, 0.09f, 0.3f);
        return Synth.Normalize(mix, 0.85f);
    }

    private static float[] WarpHum()
    {
        var a = Synth.Tone(Waveform.Sine, 0.8f, 220f, 140f, 0.6f);
        // 331 against 220 Hz and 210 against 140 are both about 1.5 to 1, so the two tones glide
        // down a fifth apart.
        var b = Synth.Tone(Waveform.Triangle, 0.8f, 331f, 210f, 0.35f);
        var shimmer = Synth.Tone(Waveform.Sine, 0.8f, 1320f, 880f, 0.15f);
        var mix = Layer(0.8f, a, b, shimmer);
        // Shaped after layering, so the tones share one envelope, and before padding, so it spans
        // only the 0.8 s of sound.
        Synth.Shape(mix, new Envelope(0.08f, 0.2f, 0.7f, 0.4f));
        mix = Pad(mix, 0.3f);
        Synth.Echo(mix, 0.12f, 0.35f);
        return Synth.Normalize(mix, 0.6f);
    }

    private static float[] RadarPing()
    {
        var ping = Synth.Tone(Waveform.Sine, 0.9f, 1560f, 1500f, 0.8f);
        Synth.Shape(ping, new Envelope(0.003f, 0.05f, 0.4f, 0.8f));
        var under = Synth.Tone(Waveform.Sine, 0.9f, 780f, 760f, 0.25f);
        Synth.Shape(under, Envelope.Pluck);
        var mix = Pad(Layer(0.9f, ping, under), 0.6f);
        Synth.Echo(mix, 0.18f, 0.4f);
        return Synth.Normalize(mix, 0.55f);
    }

    private static float[] Hit()
    {
        var tick = Synth.HighPass(Synth.Tone(Waveform.Noise, 0.05f, 12000f, amplitude: 0.6f, seed: 9), 1800f);
        var thud = Synth.Tone(Waveform.Sine, 0.06f, 320f, 160f, 0.6f);
        return Synth.Normalize(Synth.Shape(Layer(0.06f, tick, thud), Envelope.Pluck), 0.5f);
    }

    /// <summary>
    /// The duration also scales the envelopes: the rumble's 0.15 and 0.75 shares are about 0.08 and
    /// 0.41 s for a 0.55 s explosion. The cutoff filters only the rumble.
    /// </summary>
    private static float[] Explosion(float seconds, float cutoff, float lowHz, uint seed)
    {
        var rumble = Synth.LowPass(Synth.Tone(Waveform.Noise, seconds, 3000f, amplitude: 1f, seed: seed), cutoff);
        Synth.Shape(rumble, new Envelope(0.002f, seconds * 0.15f, 0.55f, seconds * 0.75f));
        var sub = Synth.Tone(Waveform.Sine, seconds, lowHz * 2f, lowHz * 0.6f, 0.9f);
        Synth.Shape(sub, new Envelope(0.002f, 0.05f, 0.6f, seconds * 0.8f));
        var crackle = Synth.HighPass(Synth.Tone(Waveform.Noise, seconds * 0.5f, 900f, amplitude: 0.3f, seed: seed + 1), 2000f);
        Synth.Shape(crackle, Envelope.Pluck);
        return Synth.Normalize(Layer(seconds, rumble, sub, crackle), 0.95f);
    }

    private static float[] Teleport()
    {
        var up = Synth.Tone(Waveform.Sine, 0.6f, 300f, 2400f, 0.6f);
        // Stays at 1.5 times the first sweep at both ends, so the interval holds while both rise
        // three octaves.
        var up2 = Synth.Tone(Waveform.Triangle, 0.6f, 450f, 3600f, 0.3f);
        var mix = Layer(0.6f, up, up2);
        Synth.Shape(mix, new Envelope(0.05f, 0.1f, 0.7f, 0.3f));
        mix = Pad(mix, 0.4f);
        Synth.Echo(mix, 0.07f, 0.45f);
        return Synth.Normalize(mix, 0.6f);
    }

    private static float[] Click()
    {
        var c = Synth.Tone(Waveform.Sine, 0.05f, 1800f, 900f, 0.8f);
        Synth.Shape(c, Envelope.Pluck);
        return Synth.Normalize(c, 0.5f);
    }

    /// <summary>
    /// Starts each MIDI note step seconds after the one before; they overlap when length is greater
    /// than step, and a step of 0 makes a chord. Callers normalize the result after adding their
    /// own layers.
    /// </summary>
    private static float[] Notes(float step, float length, float gain, Waveform wave, params int[] midi)
    {
        // The last note starts at step * (count - 1) and needs length more: four notes of 0.35 s,
        // 0.14 s apart, take 0.77 s.
        var mix = Synth.Silence(step * (midi.Length - 1) + length);
        for (int i = 0; i < midi.Length; i++)
        {
            var n = Synth.Tone(wave, length, Synth.NoteHz(midi[i]), amplitude: gain);
            Synth.LowPass(n, 4000f);
            Synth.Shape(n, new Envelope(0.005f, 0.05f, 0.6f, length * 0.6f));
            Synth.Mix(mix, n, 1f, i * step);
        }

        return mix;
    }

    private static float[] Build()
    {
        var clank = Synth.LowPass(Synth.Tone(Waveform.Noise, 0.25f, 5000f, amplitude: 0.6f, seed: 21), 2500f);
        Synth.Shape(clank, Envelope.Pluck);
        var mix = Layer(0.45f, clank, Notes(0.08f, 0.25f, 0.4f, Waveform.Triangle, 60, 67));
        return Synth.Normalize(mix, 0.7f);
    }

    private static float[] Upgrade() => Synth.Normalize(Notes(0.07f, 0.25f, 0.5f, Waveform.Square, 64, 68, 71, 76), 0.6f);

    private static float[] Sell()
    {
        var mix = Pad(Notes(0.07f, 0.3f, 0.5f, Waveform.Triangle, 76, 72, 67), 0.1f);
        // Coin lasts 0.28 s, so from 0.2 s it ends at 0.48 s, inside the padded 0.54 s.
        Synth.Mix(mix, Coin(), 0.6f, 0.2f);
        return Synth.Normalize(mix, 0.6f);
    }

    private static float[] Coin() => Synth.Normalize(Notes(0.06f, 0.22f, 0.5f, Waveform.Square, 83, 88), 0.45f);

    private static float[] Denied() => Synth.Normalize(Notes(0.1f, 0.16f, 0.5f, Waveform.Square, 52, 48), 0.45f);

    private static float[] WaveStart()
    {
        // A bugle-like call, brass from a filtered saw.
        var mix = Pad(Notes(0.14f, 0.35f, 0.5f, Waveform.Saw, 60, 65, 69, 72), 0.45f);
        Synth.LowPass(mix, 2200f);
        Synth.Echo(mix, 0.15f, 0.25f);
        return Synth.Normalize(mix, 0.6f);
    }

    private static float[] Victory()
    {
        var mix = Pad(Notes(0.13f, 0.5f, 0.5f, Waveform.Saw, 60, 64, 67, 72), 1.4f);
        // Step 0 gives a 1.2 s chord, which enters at 0.55 s under the last note of the call. It
        // ends at 1.75 s of 2.29 s, leaving about half a second for the echo.
        Synth.Mix(mix, Notes(0f, 1.2f, 0.35f, Waveform.Triangle, 72, 76, 79), 1f, 0.55f);
        Synth.LowPass(mix, 2600f);
        Synth.Echo(mix, 0.18f, 0.3f);
        return Synth.Normalize(mix, 0.75f);
    }

    private static float[] Defeat()
    {
        var mix = Pad(Notes(0.35f, 0.8f, 0.5f, Waveform.Saw, 67, 63, 60, 55), 0.6f);
        Synth.LowPass(mix, 1400f);
        Synth.Echo(mix, 0.22f, 0.3f);
        return Synth.Normalize(mix, 0.7f);
    }
}

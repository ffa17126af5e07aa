using Engine.Audio;

namespace Game.Sound;

/// <summary>
/// The calm background loop: 24 seconds of soft pads over a slow march pulse, in A minor. Everything that
/// runs past the end wraps to the start, so the loop has no seam.
/// </summary>
internal static class MusicLoop
{
    private const float Beat = 0.75f;
    private const int Bars = 8;
    private const float Length = Bars * 4 * Beat;

    // Two bars per chord: Am, F, C, G.
    private static readonly int[][] Chords =
    {
        new[] { 57, 60, 64 },
        new[] { 53, 57, 60 },
        new[] { 55, 60, 64 },
        new[] { 55, 59, 62 },
    };

    public static float[] Make()
    {
        var music = Synth.Silence(Length);
        for (int c = 0; c < Chords.Length; c++)
        {
            float at = c * 8 * Beat;
            foreach (var note in Chords[c])
            {
                var pad = Synth.Tone(Waveform.Triangle, 8 * Beat + 1.2f, Synth.NoteHz(note), amplitude: 0.16f);
                Synth.Mix(pad, Synth.Tone(Waveform.Sine, 8 * Beat + 1.2f, Synth.NoteHz(note + 12) * 1.003f, amplitude: 0.06f));
                Synth.LowPass(pad, 1400f);
                Synth.Shape(pad, new Envelope(1.2f, 0.5f, 0.8f, 1.6f));
                Synth.Mix(music, pad, 1f, at, wrap: true);
            }

            int root = Chords[c][0] - 24;
            for (int b = 0; b < 4; b++)
            {
                var bass = Synth.Tone(Waveform.Sine, 1.4f, Synth.NoteHz(root), amplitude: 0.28f);
                Synth.Shape(bass, new Envelope(0.01f, 0.3f, 0.5f, 0.9f));
                Synth.Mix(music, bass, 1f, at + b * 2 * Beat, wrap: true);
            }

            // A few bell notes from the chord, spread by the echo below.
            for (int k = 0; k < 4; k++)
            {
                int note = Chords[c][(k * 2 + c) % 3] + 12;
                var bell = Synth.Tone(Waveform.Sine, 1.2f, Synth.NoteHz(note), amplitude: 0.08f);
                Synth.Mix(bell, Synth.Tone(Waveform.Sine, 1.2f, Synth.NoteHz(note) * 2.01f, amplitude: 0.025f));
                Synth.Shape(bell, Envelope.Pluck);
                Synth.Mix(music, bell, 1f, at + (k * 2 + 1) * Beat, wrap: true);
            }
        }

        for (int beat = 0; beat < Bars * 4; beat++)
        {
            float at = beat * Beat;
            if (beat % 2 == 0)
            {
                var kick = Synth.Tone(Waveform.Sine, 0.3f, 90f, 42f, 0.35f);
                Synth.Shape(kick, Envelope.Pluck);
                Synth.Mix(music, kick, 1f, at, wrap: true);
            }
            else
            {
                // Soft brushed snare on the off beats.
                var brush = Synth.LowPass(Synth.HighPass(Synth.Tone(Waveform.Noise, 0.22f, 18000f, amplitude: 0.12f, seed: (uint)beat + 40), 1200f), 5000f);
                Synth.Shape(brush, new Envelope(0.01f, 0.05f, 0.4f, 0.15f));
                Synth.Mix(music, brush, 1f, at, wrap: true);
            }

            var shaker = Synth.HighPass(Synth.Tone(Waveform.Noise, 0.06f, 20000f, amplitude: 0.04f, seed: (uint)beat + 90), 4000f);
            Synth.Shape(shaker, Envelope.Pluck);
            Synth.Mix(music, shaker, 1f, at + Beat / 2f, wrap: true);
        }

        Synth.Echo(music, Beat * 0.75f, 0.3f, wrap: true);
        return Synth.Normalize(music, 0.7f);
    }
}

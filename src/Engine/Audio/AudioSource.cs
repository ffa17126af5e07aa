using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// Plays a clip through the current output at volume × the gain of its mixer group. Without an output it
/// stays silent but keeps time, so game code that waits for a sound behaves the same on every machine.
/// </summary>
public sealed class AudioSource : Component
{
    // One per run: its sources with a live voice, so a mixer change reaches them at once.
    private sealed class Voices
    {
        public readonly List<AudioSource> Playing = new(32);
    }

    private static List<AudioSource> Playing => Context.RunState.Current.Get<Voices>().Playing;

    private int _voice = -1;
    private int _playingSlot = -1;
    private double _silentUntil;
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }

    /// <summary>Linear volume 0..1; changes reach a playing voice at once.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_voice >= 0) AudioOutput.Current?.SetGain(_voice, Gain);
        }
    }

    /// <summary>Playback rate; 2 plays an octave higher and twice as fast.</summary>
    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>The mixer group: <see cref="AudioMixer.Music"/> or <see cref="AudioMixer.Sound"/>.</summary>
    public string Group { get; set; } = AudioMixer.Sound;

    public bool PlayOnEnable { get; set; }

    /// <summary>The linear gain the voice plays at: volume × group × master.</summary>
    public float Gain => _volume * AudioMixer.GroupGain(Group);

    public bool IsPlaying
    {
        get
        {
            if (_playingSlot < 0) return false;
            var output = AudioOutput.Current;
            if (_voice >= 0 && output is not null) return output.IsPlaying(_voice);
            return Loop || Timing.Time.RealTime < _silentUntil;
        }
    }

    public void Play()
    {
        Stop();
        var clip = Clip;
        if (clip is null || clip.Samples.Length == 0) return;
        float pitch = MathF.Max(0.05f, Pitch);
        _voice = AudioOutput.Current?.Play(clip, Gain, pitch, Loop) ?? -1;
        _silentUntil = Timing.Time.RealTime + clip.Length / pitch;
        var playing = Playing;
        _playingSlot = playing.Count;
        playing.Add(this);
    }

    /// <summary>Fires a clip over whatever plays, without taking the source's voice.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || clip.Samples.Length == 0) return;
        AudioOutput.Current?.Play(clip, Gain * Math.Clamp(volumeScale, 0f, 1f), MathF.Max(0.05f, Pitch), loop: false);
    }

    public void Stop()
    {
        if (_voice >= 0) AudioOutput.Current?.Stop(_voice);
        _voice = -1;
        Unregister();
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisabled() => Stop();

    private void Unregister()
    {
        int slot = _playingSlot;
        if (slot < 0) return;
        _playingSlot = -1;
        // Swap-remove keeps the list dense without shifting.
        var playing = Playing;
        int last = playing.Count - 1;
        if (slot != last)
        {
            playing[slot] = playing[last];
            playing[slot]._playingSlot = slot;
        }

        playing.RemoveAt(last);
    }

    internal static void RefreshPlayingGains()
    {
        var output = AudioOutput.Current;
        if (output is null) return;
        var playing = Playing;
        for (int i = 0; i < playing.Count; i++)
        {
            var s = playing[i];
            if (s._voice >= 0) output.SetGain(s._voice, s.Gain);
        }
    }

    internal static int PlayingCount => Playing.Count;

    /// <summary>Forgets the caller's run's voices as the run ends.</summary>
    internal static void ResetPlaying()
    {
        var playing = Playing;
        foreach (var s in playing)
        {
            s._playingSlot = -1;
            s._voice = -1;
        }

        playing.Clear();
    }
}

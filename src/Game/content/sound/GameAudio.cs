using Engine.Audio;

namespace Game.Content.Sound;

/// <summary>Fire-and-forget playback of named sounds through the mixer's sound group; silent without a device.</summary>
public static class GameAudio
{
    /// <summary>Plays a sound once; returns the voice id, or -1 when nothing plays.</summary>
    public static int Play(string name, float volume = 1f, float pitch = 1f)
    {
        var output = AudioOutput.Current;
        if (output is null) return -1;
        var clip = GameSounds.Get(name);
        if (clip is null) return -1;
        float gain = Math.Clamp(volume, 0f, 1f) * AudioMixer.GroupGain(AudioMixer.Sound);
        if (gain <= 0f) return -1;
        return output.Play(clip, gain, MathF.Max(0.05f, pitch), loop: false);
    }
}

using Engine.Audio;
using Engine.Core;
using Engine.Context;

namespace Game.Sound;

/// <summary>Playback of named sounds through the mixer's groups; silent without a device.</summary>
public static class GameAudio
{
    // One per run: the music loop of the run's own world.
    private sealed class Music
    {
        public AudioSource? Source;
    }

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

    /// <summary>
    /// Starts the music loop on a source that outlives scene loads, so menus and levels share one loop and a
    /// mixer change reaches it at once. Calling it again while it plays changes nothing.
    /// </summary>
    public static AudioSource PlayMusic(float volume = 0.6f)
    {
        var music = RunState.Current.Get<Music>();
        if (music.Source is not { IsDestroyed: false } source)
        {
            var o = new SceneObject("Music");
            o.MarkSurvivesSceneLoad();
            source = o.AddComponent<AudioSource>();
            source.Group = AudioMixer.Music;
            source.Loop = true;
            music.Source = source;
        }

        source.Volume = volume;
        if (!source.IsPlaying)
        {
            source.Clip = GameSounds.Get(SoundNames.Music);
            source.Play();
        }

        return source;
    }

    public static void StopMusic() => RunState.Current.Find<Music>()?.Source?.Stop();
}

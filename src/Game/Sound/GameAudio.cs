using Engine.Audio;
using Engine.Core;
using Engine.Hosting;

namespace Game.Sound;

/// <summary>Playback of named sounds through the mixer's groups; silent without a device.</summary>
public static class GameAudio
{
    private static AudioSource? _music;

    static GameAudio() => EngineState.RegisterReset(() => _music = null);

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
        if (_music is null || _music.IsDestroyed)
        {
            var o = new SceneObject("Music");
            o.MarkSurvivesSceneLoad();
            _music = o.AddComponent<AudioSource>();
            _music.Group = AudioMixer.Music;
            _music.Loop = true;
        }

        _music.Volume = volume;
        if (!_music.IsPlaying)
        {
            _music.Clip = GameSounds.Get(SoundNames.Music);
            _music.Play();
        }

        return _music;
    }

    public static void StopMusic() => _music?.Stop();
}

namespace Engine.Audio;

/// <summary>A sound device. The desktop backend provides one when a device opens; otherwise the game is silent.</summary>
public interface IAudioOutput
{
    /// <summary>Starts a voice and returns its id; a negative id means nothing plays.</summary>
    int Play(AudioClip clip, float gain, float pitch, bool loop);
    void SetGain(int voice, float gain);
    void Stop(int voice);
    bool IsPlaying(int voice);
    /// <summary>Called once per frame by the host (streams, finished voices).</summary>
    void Update();
}

/// <summary>The run's device, or null when there is none (headless, or no audio hardware).</summary>
public static class AudioOutput
{
    // One per run, kept by a reset (the device outlives it); a run isolated beside the window has none.
    private sealed class Device
    {
        public IAudioOutput? Output;
    }

    static AudioOutput() => Core.StaticResets.Keep<Device>();

    public static IAudioOutput? Current
    {
        get => Context.RunState.Current.Get<Device>().Output;
        set => Context.RunState.Current.Get<Device>().Output = value;
    }
}

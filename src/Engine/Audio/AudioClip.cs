namespace Engine.Audio;

/// <summary>A mono sound held as samples in -1..1; the game synthesises its clips at start-up.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, int sampleRate, float[] samples)
    {
        Name = name;
        SampleRate = sampleRate;
        Samples = samples;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public float[] Samples { get; }
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>Backend-owned handle (an uploaded sound); the engine never reads it.</summary>
    public object? BackendHandle { get; set; }
}

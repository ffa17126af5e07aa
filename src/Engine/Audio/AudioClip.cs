namespace Engine.Audio;

/// <summary>
/// A mono sound held as samples in -1..1. A clip can be made on first use: a run that plays nothing (a
/// headless one) then never pays for it, and a window makes them all on worker threads at start-up.
/// </summary>
public sealed class AudioClip
{
    private static readonly List<AudioClip> Unmade = new();
    private readonly Lazy<float[]>? _make;
    private float[]? _samples;

    public AudioClip(string name, int sampleRate, float[] samples)
    {
        Name = name;
        SampleRate = sampleRate;
        _samples = samples;
    }

    /// <summary>A clip whose samples <paramref name="make"/> produces the first time they are read (from any thread).</summary>
    public AudioClip(string name, int sampleRate, Func<float[]> make)
    {
        Name = name;
        SampleRate = sampleRate;
        _make = new Lazy<float[]>(make, LazyThreadSafetyMode.ExecutionAndPublication);
        lock (Unmade) Unmade.Add(this);
    }

    public string Name { get; }
    public int SampleRate { get; }
    public float[] Samples => _samples ??= _make!.Value;
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>Whether the samples exist yet.</summary>
    public bool IsMade => _samples is not null || _make!.IsValueCreated;

    /// <summary>Backend-owned handle (an uploaded sound); the engine never reads it.</summary>
    public object? BackendHandle { get; set; }

    private void TryMake()
    {
        try
        {
            _ = Samples;
        }
        catch (Exception e)
        {
            // The play that needs it meets the same fault, on the main thread, where it is reported.
            Diagnostics.Log.Warning($"audio clip '{Name}' could not be made: {e.Message}");
        }
    }

    /// <summary>
    /// Makes every clip not made yet on worker threads, side by side, so the first play finds it ready. A clip
    /// asked for before its worker is done waits for that worker instead of making it twice.
    /// </summary>
    public static void MakeAllInBackground()
    {
        AudioClip[] pending;
        lock (Unmade)
        {
            pending = Unmade.ToArray();
            Unmade.Clear();
        }

        foreach (var clip in pending)
        {
            if (!clip.IsMade) ThreadPool.UnsafeQueueUserWorkItem(static c => c.TryMake(), clip, preferLocal: false);
        }
    }
}

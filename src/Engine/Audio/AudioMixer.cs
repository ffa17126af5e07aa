using Engine.Diagnostics;

namespace Engine.Audio;

/// <summary>
/// Mixer groups with exposed decibel parameters. "Volume" is the master, "MusicVolume" and "SoundVolume"
/// the two groups; sources in a group play at master × group gain.
/// </summary>
public static class AudioMixer
{
    public const string Master = "Volume";
    public const string Music = "MusicVolume";
    public const string Sound = "SoundVolume";

    private static readonly Dictionary<string, float> Parameters = new(StringComparer.Ordinal)
    {
        [Master] = 0f,
        [Music] = 0f,
        [Sound] = 0f,
    };

    /// <summary>Sets an exposed parameter in decibels; false (logged) for a name the mixer does not expose.</summary>
    public static bool SetFloat(string name, float decibels)
    {
        if (!Parameters.ContainsKey(name))
        {
            Log.Warning($"audio mixer has no exposed parameter '{name}'");
            return false;
        }

        if (float.IsNaN(decibels))
        {
            // log10 of a broken stored volume; silence is safer than a NaN gain reaching the device.
            Log.Warning($"audio mixer parameter '{name}' set to NaN; using silence");
            decibels = float.NegativeInfinity;
        }

        Parameters[name] = decibels;
        // Playing sources follow the mixer at once, as a slider moves.
        AudioSource.RefreshPlayingGains();
        return true;
    }

    public static bool GetFloat(string name, out float decibels) => Parameters.TryGetValue(name, out decibels);

    /// <summary>Linear gain of a decibel value; -80 dB and below is silence.</summary>
    public static float DecibelsToGain(float decibels) => decibels <= -80f ? 0f : MathF.Pow(10f, decibels / 20f);

    /// <summary>Linear gain of a group including the master.</summary>
    public static float GroupGain(string group) =>
        DecibelsToGain(Parameters[Master]) * (Parameters.TryGetValue(group, out var db) ? DecibelsToGain(db) : 1f);

    internal static void Reset()
    {
        Parameters[Master] = 0f;
        Parameters[Music] = 0f;
        Parameters[Sound] = 0f;
        AudioSource.ResetPlaying();
    }
}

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

    // One per run: its exposed parameters, all at 0 dB in a new run.
    private sealed class Levels
    {
        public readonly Dictionary<string, float> Parameters = new(StringComparer.Ordinal)
        {
            [Master] = 0f,
            [Music] = 0f,
            [Sound] = 0f,
        };
    }

    private static Dictionary<string, float> Parameters => Context.RunState.Current.Get<Levels>().Parameters;

    /// <summary>Sets an exposed parameter in decibels; false (logged) for a name the mixer does not expose.</summary>
    public static bool SetFloat(string name, float decibels)
    {
        var parameters = Parameters;
        if (!parameters.ContainsKey(name))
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

        parameters[name] = decibels;
        // Playing sources follow the mixer at once, as a slider moves.
        AudioSource.RefreshPlayingGains();
        return true;
    }

    public static bool GetFloat(string name, out float decibels) => Parameters.TryGetValue(name, out decibels);

    /// <summary>Linear gain of a decibel value; -80 dB and below is silence.</summary>
    public static float DecibelsToGain(float decibels) => decibels <= -80f ? 0f : MathF.Pow(10f, decibels / 20f);

    /// <summary>Linear gain of a group including the master.</summary>
    public static float GroupGain(string group)
    {
        var parameters = Parameters;
        return DecibelsToGain(parameters[Master]) * (parameters.TryGetValue(group, out var db) ? DecibelsToGain(db) : 1f);
    }
}

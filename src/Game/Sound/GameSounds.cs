using Engine.Audio;
using Engine.Diagnostics;

namespace Game.Sound;

/// <summary>The synthesised clips by name. Each is made once, before or at its first play.</summary>
public static class GameSounds
{
    private static readonly Dictionary<string, AudioClip> ByName = new(StringComparer.Ordinal);
    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    public static IReadOnlyCollection<string> Names => ByName.Keys;

    public static void Register()
    {
        // Clips outlive engine resets; making them again would only cost start-up time.
        if (ByName.Count > 0) return;
        foreach (var (name, make) in SoundBank.All())
        {
            // Made when first played (a window makes them all on worker threads as it opens).
            // The music loop wraps onto itself; fading its end would put a dip in every pass.
            ByName[name] = name == SoundNames.Music ? Synth.Clip(name, make) : Synth.Clip(name, () => SoundBank.FadeOut(make()));
        }
    }

    /// <summary>The clip, or null with one log line the first time a name is unknown.</summary>
    public static AudioClip? Get(string name)
    {
        if (ByName.TryGetValue(name, out var clip)) return clip;
        if (Reported.Add(name)) Log.Warning($"sound '{name}' is not registered; playing nothing for it");
        return null;
    }
}

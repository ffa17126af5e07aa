using Engine.Audio;
using Engine.Diagnostics;

namespace Game.Sound;

/// <summary>The synthesised clips by name. Made once at start-up, so nothing is generated during play.</summary>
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
            var samples = make();
            // The music loop wraps onto itself; fading its end would put a dip in every pass.
            if (name != SoundNames.Music) SoundBank.FadeOut(samples);
            ByName[name] = Synth.Clip(name, samples);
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

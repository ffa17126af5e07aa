using System.Collections.Concurrent;
using Engine.Audio;
using Engine.Diagnostics;

namespace Game.Sound;

/// <summary>
/// The synthesised clips by name, one set per process. Each is made once, before or at its first play. The
/// table is filled once and only read after, so every run reads it at once.
/// </summary>
public static class GameSounds
{
    private static readonly object Gate = new();
    private static Dictionary<string, AudioClip> _byName = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, bool> Reported = new(StringComparer.Ordinal);

    public static IReadOnlyCollection<string> Names => Volatile.Read(ref _byName).Keys;

    public static void Register()
    {
        // Clips outlive runs; making them again would only cost start-up time.
        if (Volatile.Read(ref _byName).Count > 0) return;
        lock (Gate)
        {
            if (_byName.Count > 0) return;
            var byName = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
            foreach (var (name, make) in SoundBank.All())
            {
                // Made when first played (a window makes them all on worker threads as it opens).
                // The music loop wraps onto itself; fading its end would put a dip in every pass.
                byName[name] = name == SoundNames.Music ? Synth.Clip(name, make) : Synth.Clip(name, () => SoundBank.FadeOut(make()));
            }

            Volatile.Write(ref _byName, byName);
        }
    }

    /// <summary>The clip, or null with one log line the first time a name is unknown.</summary>
    public static AudioClip? Get(string name)
    {
        if (Volatile.Read(ref _byName).TryGetValue(name, out var clip)) return clip;
        if (Reported.TryAdd(name, true)) Log.Warning($"sound '{name}' is not registered; playing nothing for it");
        return null;
    }
}

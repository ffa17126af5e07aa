using System.Collections.Concurrent;
using Engine.Diagnostics;

namespace Engine.Rendering;

/// <summary>
/// Sprites by name. Game content registers procedural art here at start-up. One set per process: drawing is
/// costly and the same for every run, and several runs may register or read at once.
/// </summary>
public static class Sprites
{
    private static readonly object Gate = new();
    private static readonly ConcurrentDictionary<string, Sprite> ByName = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, bool> Reported = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, bool> Done = new(StringComparer.Ordinal);
    private static Sprite[] _all = [];
    private static Action<Sprite>? _added;

    /// <summary>Every sprite registered so far, in registration order.</summary>
    public static IReadOnlyList<Sprite> Registered => Volatile.Read(ref _all);

    /// <summary>Raised for each new sprite so a running backend can rasterise it.</summary>
    public static event Action<Sprite>? Added
    {
        add
        {
            lock (Gate) _added += value;
        }
        remove
        {
            lock (Gate) _added -= value;
        }
    }

    public static Sprite Register(string name, int width, int height, Action<SpriteCanvas> draw, float pixelsPerUnit = 100f)
    {
        var canvas = new SpriteCanvas(width, height);
        draw(canvas);
        lock (Gate)
        {
            var sprite = new Sprite(_all.Length, name, width, height, pixelsPerUnit, canvas.Commands);
            if (ByName.ContainsKey(name)) Log.Warning($"sprite '{name}' registered twice; the later drawing wins");
            ByName[name] = sprite;
            Volatile.Write(ref _all, [.. _all, sprite]);
            _added?.Invoke(sprite);
            return sprite;
        }
    }

    /// <summary>
    /// Runs <paramref name="register"/> once per process, unless <paramref name="marker"/> is registered
    /// already; runs that boot at the same time wait for the first instead of drawing everything again.
    /// </summary>
    public static void RegisterOnce(string marker, Action register)
    {
        if (Done.ContainsKey(marker)) return;
        lock (Gate)
        {
            if (!Done.ContainsKey(marker) && !ByName.ContainsKey(marker)) register();
            Done[marker] = true;
        }
    }

    public static bool Exists(string name) => ByName.ContainsKey(name);

    /// <summary>The sprite, or null with one log line the first time a name is missing.</summary>
    public static Sprite? Get(string name)
    {
        if (ByName.TryGetValue(name, out var s)) return s;
        if (Reported.TryAdd(name, true)) Log.Warning($"sprite '{name}' is not registered; drawing nothing for it");
        return null;
    }
}

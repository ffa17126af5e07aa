using Engine.Diagnostics;

namespace Engine.Rendering;

/// <summary>Sprites by name. Game content registers procedural art here at start-up.</summary>
public static class Sprites
{
    private static readonly Dictionary<string, Sprite> ByName = new(StringComparer.Ordinal);
    private static readonly List<Sprite> All = new();
    private static readonly HashSet<string> Reported = new();

    public static IReadOnlyList<Sprite> Registered => All;

    /// <summary>Raised for each new sprite so a running backend can rasterise it.</summary>
    public static event Action<Sprite>? Added;

    public static Sprite Register(string name, int width, int height, Action<SpriteCanvas> draw, float pixelsPerUnit = 100f)
    {
        var canvas = new SpriteCanvas(width, height);
        draw(canvas);
        var sprite = new Sprite(All.Count, name, width, height, pixelsPerUnit, canvas.Commands);
        if (ByName.ContainsKey(name)) Log.Warning($"sprite '{name}' registered twice; the later drawing wins");
        ByName[name] = sprite;
        All.Add(sprite);
        Added?.Invoke(sprite);
        return sprite;
    }

    public static bool Exists(string name) => ByName.ContainsKey(name);

    /// <summary>The sprite, or null with one log line the first time a name is missing.</summary>
    public static Sprite? Get(string name)
    {
        if (ByName.TryGetValue(name, out var s)) return s;
        if (Reported.Add(name)) Log.Warning($"sprite '{name}' is not registered; drawing nothing for it");
        return null;
    }

    internal static void Reset()
    {
        ByName.Clear();
        All.Clear();
        Reported.Clear();
        Added = null;
    }
}

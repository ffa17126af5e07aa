using Engine.Resources;
using Game.Level.Layout;

namespace Game.Checks;

/// <summary>What the passes share: the content folder, loaded assets and the faults found so far.</summary>
public sealed class ContentCheckContext
{
    private readonly Dictionary<string, LevelLayout?> _layouts = new(StringComparer.Ordinal);

    public ContentCheckContext(string root) => Root = root;

    public string Root { get; }
    public List<ContentIssue> Issues { get; } = new();

    public void Error(string resourcePath, string message) => Issues.Add(new ContentIssue(Shown(resourcePath), message));

    /// <summary>The file as a player or author sees it: content/Levels/Level1.json.</summary>
    public static string Shown(string resourcePath) => "content/" + resourcePath + ".json";

    public bool Exists(string resourcePath) => File.Exists(Path.Combine(Root, resourcePath + ".json"));

    /// <summary>Level layouts by scene name, from content/Levels.</summary>
    public IEnumerable<string> LayoutNames()
    {
        string dir = Path.Combine(Root, LevelLayouts.Folder);
        if (!Directory.Exists(dir)) return [];
        return Directory.GetFiles(dir, "*.json").Select(Path.GetFileNameWithoutExtension).OfType<string>().Order(StringComparer.Ordinal);
    }

    public LevelLayout? Layout(string sceneName)
    {
        if (_layouts.TryGetValue(sceneName, out var cached)) return cached;
        var layout = Load<LevelLayout>(LevelLayouts.Folder + "/" + sceneName);
        _layouts[sceneName] = layout;
        return layout;
    }

    /// <summary>Loads through the engine's loader (so its key checks apply), reporting a broken file once.</summary>
    public T? Load<T>(string resourcePath) where T : class
    {
        int before = Assets.Problems.Count;
        var value = Assets.LoadFresh<T>(resourcePath);
        if (value is null && Assets.Problems.Count == before) Error(resourcePath, "cannot be read");
        for (int i = before; i < Assets.Problems.Count; i++) Issues.Add(new ContentIssue(Shown(resourcePath), Strip(Assets.Problems[i])));
        return value;
    }

    private static string Strip(string problem)
    {
        int colon = problem.IndexOf(".json: ", StringComparison.Ordinal);
        return colon >= 0 ? problem[(colon + 7)..] : problem;
    }
}

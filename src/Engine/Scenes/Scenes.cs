using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Scenes;

/// <summary>
/// Scene builders by name and build index (0 the start scene). Loading replaces every object not marked
/// to survive, one step per frame, then raises <see cref="Loaded"/>. One load runs at a time: a load asked
/// for meanwhile waits for it, and of several such only the latest is kept.
/// </summary>
public static class Scenes
{
    private static readonly List<(string Name, Action Build)> Builders = new();
    private static SceneLoad? _loading;
    private static SceneLoad? _next;

    public static string ActiveName { get; private set; } = "";
    public static int ActiveIndex { get; private set; } = -1;
    public static int Count => Builders.Count;

    /// <summary>Where a failed build sends the player; the game sets its menu here.</summary>
    public static string FallbackScene { get; set; } = "";

    /// <summary>Raised with the scene's name once it is built.</summary>
    public static event Action<string>? Loaded;

    public static bool IsLoading => _loading is not null || _next is not null;

    /// <summary>Registers a builder; build indices follow registration order.</summary>
    public static void Register(string name, Action build)
    {
        int existing = IndexOf(name);
        if (existing >= 0) Builders[existing] = (name, build);
        else Builders.Add((name, build));
    }

    public static int IndexOf(string name) => Builders.FindIndex(b => b.Name == name);

    public static string NameOf(int index) => index >= 0 && index < Builders.Count ? Builders[index].Name : "";

    public static bool Exists(string name) => IndexOf(name) >= 0;

    public static SceneLoad LoadAsync(int index) => LoadAsync(NameOf(index));

    public static SceneLoad LoadAsync(string name)
    {
        var load = new SceneLoad(name);
        if (!Exists(name))
        {
            Log.Error($"scene '{name}' is not registered; staying in '{ActiveName}'");
            load.IsDone = true;
            load.Progress = 1f;
            return load;
        }

        if (_loading is null && _next is null)
        {
            _loading = load;
            return load;
        }

        if (_next is not null)
        {
            Log.Info($"scene load '{_next.Name}' dropped: '{name}' was asked for after it");
            _next.IsDone = true;
            _next.Superseded = true;
        }

        Log.Info($"scene load '{name}' waits for '{_loading?.Name ?? ActiveName}' to finish");
        _next = load;
        return load;
    }

    /// <summary>Builds a scene at once, for the first scene of a host and for tests.</summary>
    public static void LoadNow(string name)
    {
        var load = LoadAsync(name);
        while (!load.IsDone) Step();
    }

    internal static void Step()
    {
        var load = _loading;
        if (load is null) return;
        if (load.Stage == 0)
        {
            World.Current.DestroySceneObjects();
            load.Stage = 1;
            load.Progress = 0.5f;
            return;
        }

        if (!load.AllowActivation) return;
        _loading = null;
        int index = IndexOf(load.Name);
        ActiveName = load.Name;
        ActiveIndex = index;
        try
        {
            Builders[index].Build();
            World.Current.FlushCreated();
        }
        catch (Exception e)
        {
            Log.Error($"scene '{load.Name}' failed to build: {e.Message}\n{e.StackTrace}");
            load.IsDone = true;
            load.Progress = 1f;
            if (FallbackScene.Length > 0 && FallbackScene != load.Name) LoadAsync(FallbackScene);
            StartNext();
            return;
        }

        load.Progress = 1f;
        load.IsDone = true;
        StartNext();
        Loaded?.Invoke(load.Name);
    }

    /// <summary>The request kept while a load ran (a builder may have asked for one too) starts now.</summary>
    private static void StartNext()
    {
        if (_loading is not null || _next is null) return;
        _loading = _next;
        _next = null;
    }

    /// <summary>Forgets the active scene, pending loads and the builders, so build indices start again at 0.</summary>
    internal static void Reset()
    {
        Builders.Clear();
        _loading = _next = null;
        ActiveName = "";
        ActiveIndex = -1;
        Loaded = null;
    }
}

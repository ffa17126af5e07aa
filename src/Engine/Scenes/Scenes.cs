using Engine.Context;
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
    // One per run: its builders (so build indices follow the run's own registrations, and a builder may
    // capture what the run registered it with), the active scene and the loads under way.
    private sealed class SceneState
    {
        public readonly List<(string Name, Action Build)> Builders = new();
        public SceneLoad? Loading;
        public SceneLoad? Next;
        public string ActiveName = "";
        public int ActiveIndex = -1;
        public string FallbackScene = "";
        public Action<string>? Loaded;
    }

    private static SceneState State => RunState.Current.Get<SceneState>();

    public static string ActiveName => State.ActiveName;
    public static int ActiveIndex => State.ActiveIndex;
    public static int Count => State.Builders.Count;

    /// <summary>Where a failed build sends the player; the game sets its menu here.</summary>
    public static string FallbackScene
    {
        get => State.FallbackScene;
        set => State.FallbackScene = value;
    }

    /// <summary>Raised with the scene's name once it is built.</summary>
    public static event Action<string>? Loaded
    {
        add => State.Loaded += value;
        remove => State.Loaded -= value;
    }

    public static bool IsLoading => State is var s && (s.Loading is not null || s.Next is not null);

    /// <summary>Registers a builder; build indices follow registration order. Registering a name again replaces its builder.</summary>
    public static void Register(string name, Action build)
    {
        var builders = State.Builders;
        int existing = IndexOf(builders, name);
        if (existing >= 0) builders[existing] = (name, build);
        else builders.Add((name, build));
    }

    public static int IndexOf(string name) => IndexOf(State.Builders, name);

    private static int IndexOf(List<(string Name, Action Build)> builders, string name) => builders.FindIndex(b => b.Name == name);

    public static string NameOf(int index)
    {
        var builders = State.Builders;
        return index >= 0 && index < builders.Count ? builders[index].Name : "";
    }

    public static bool Exists(string name) => IndexOf(name) >= 0;

    public static SceneLoad LoadAsync(int index) => LoadAsync(NameOf(index));

    public static SceneLoad LoadAsync(string name)
    {
        var s = State;
        var load = new SceneLoad(name);
        if (!Exists(name))
        {
            Log.Error($"scene '{name}' is not registered; staying in '{s.ActiveName}'");
            load.IsDone = true;
            load.Progress = 1f;
            return load;
        }

        if (s.Loading is null && s.Next is null)
        {
            s.Loading = load;
            return load;
        }

        if (s.Next is not null)
        {
            Log.Info($"scene load '{s.Next.Name}' dropped: '{name}' was asked for after it");
            s.Next.IsDone = true;
            s.Next.Superseded = true;
        }

        Log.Info($"scene load '{name}' waits for '{s.Loading?.Name ?? s.ActiveName}' to finish");
        s.Next = load;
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
        var s = State;
        var load = s.Loading;
        if (load is null) return;
        if (load.Stage == 0)
        {
            World.Current.DestroySceneObjects();
            load.Stage = 1;
            load.Progress = 0.5f;
            return;
        }

        if (!load.AllowActivation) return;
        s.Loading = null;
        int index = IndexOf(s.Builders, load.Name);
        s.ActiveName = load.Name;
        s.ActiveIndex = index;
        try
        {
            s.Builders[index].Build();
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
        State.Loaded?.Invoke(load.Name);
    }

    /// <summary>The request kept while a load ran (a builder may have asked for one too) starts now.</summary>
    private static void StartNext()
    {
        var s = State;
        if (s.Loading is not null || s.Next is null) return;
        s.Loading = s.Next;
        s.Next = null;
    }
}

using System.Collections.Concurrent;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Scenes;

/// <summary>A named builder of a scene object tree; every instance's root takes the template's name.</summary>
public sealed class Template
{
    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        Build = build;
    }

    public string Name { get; }
    public Action<SceneObject> Build { get; }

    public SceneObject Instantiate(Transform? parent = null, Vector3? position = null, float? rotation = null, bool active = true)
    {
        var root = new SceneObject(Name);
        // Built inactive so no enable call sees a half-built tree.
        root.SetActive(false);
        // Parenting comes first, so position and rotation are set on a root that already sits
        // under its parent.
        if (parent is not null) root.Transform.SetParent(parent, keepWorldPosition: false);
        if (position is { } p) root.Transform.Position = p;
        if (rotation is { } r) root.Transform.Rotation = r;
        Build(root);
        root.World.FlushCreated();
        // With active false the caller receives the finished tree still switched off and has to
        // activate it.
        if (active) root.SetActive(true);
        return root;
    }

    public override string ToString() => Name;
}

/// <summary>
/// Templates by name, registered by game content. One set per process: every run registers the same ones at
/// start-up, so registering a name again replaces it and several runs may do so at once.
/// </summary>
public static class Templates
{
    private static readonly ConcurrentDictionary<string, Template> ByName = new(StringComparer.Ordinal);

    public static Template Register(string name, Action<SceneObject> build)
    {
        var t = new Template(name, build);
        // The indexer replaces an earlier entry of the same name, while a Template already handed
        // out keeps its old builder.
        ByName[name] = t;
        return t;
    }

    public static bool Exists(string name) => ByName.ContainsKey(name);

    public static Template? Get(string name)
    {
        if (ByName.TryGetValue(name, out var t)) return t;
        Log.Error($"template '{name}' is not registered");
        return null;
    }

    public static SceneObject? Instantiate(string name, Transform? parent = null, Vector3? position = null, float? rotation = null) =>
        Get(name)?.Instantiate(parent, position, rotation);
}

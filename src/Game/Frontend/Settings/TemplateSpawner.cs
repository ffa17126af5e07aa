using Engine.Core;

namespace Game.Frontend.Settings;

/// <summary>Instantiates its templates, in order, at the top level of the scene.</summary>
public sealed class TemplateSpawner : Component
{
    public List<string> Templates { get; } = new();

    /// <summary>The objects made, one per registered template (a missing one is logged and skipped).</summary>
    public List<SceneObject> Create()
    {
        var made = new List<SceneObject>(Templates.Count);
        foreach (string name in Templates)
        {
            if (Engine.Scenes.Templates.Instantiate(name) is { } o) made.Add(o);
        }

        return made;
    }
}

using Engine.Core;
using Engine.Scenes;

namespace Game.Simulation.Presentation;

/// <summary>Recycles template instances by name (visuals, effects, money texts); grows on demand.</summary>
public sealed class PoolManager : Component
{
    private static readonly SceneInstance<PoolManager> One = new();

    public static PoolManager? Instance => One.Current;

    /// <summary>Stacks of inactive instances by template name.</summary>
    public readonly Dictionary<string, Stack<SceneObject>> PoolDict = new(3);

    // The same stacks by template and by instance, so spawns and kills inside a tick never hash a name.
    private readonly Dictionary<Template, Stack<SceneObject>> _byTemplate = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SceneObject, Stack<SceneObject>> _home = new(ReferenceEqualityComparer.Instance);

    protected override void OnCreated() => One.Claim(this);

    protected override void OnDestroyed()
    {
        One.Release(this);
    }

    /// <summary>An inactive instance of the template; the caller places and activates it.</summary>
    public SceneObject Pop(Template template)
    {
        if (!_byTemplate.TryGetValue(template, out var stack))
        {
            string key = template.Name;
            if (!PoolDict.TryGetValue(key, out stack))
            {
                stack = new Stack<SceneObject>(5);
                PoolDict.Add(key, stack);
            }

            _byTemplate.Add(template, stack);
        }

        if (stack.Count == 0)
        {
            var o = template.Instantiate(Transform, active: false);
            o.Name = template.Name;
            _home.Add(o, stack);
            stack.Push(o);
        }

        return stack.Pop();
    }

    public void Push(SceneObject o)
    {
        o.SetActive(false);
        if (_home.TryGetValue(o, out var stack) || PoolDict.TryGetValue(o.Name, out stack)) stack.Push(o);
    }
}

using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;

namespace Game.Combat;

/// <summary>Recycles template instances by name (visuals, effects, money texts); grows on demand.</summary>
public sealed class PoolManager : Component
{
    public static PoolManager? Instance;

    public readonly Dictionary<string, Stack<SceneObject>> PoolDict = new(3);

    static PoolManager() => EngineState.RegisterReset(() => Instance = null);

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>An inactive instance of the template; the caller places and activates it.</summary>
    public SceneObject Pop(Template template)
    {
        string key = template.Name;
        if (!PoolDict.TryGetValue(key, out var stack))
        {
            stack = new Stack<SceneObject>(5);
            PoolDict.Add(key, stack);
        }

        if (stack.Count == 0)
        {
            var o = template.Instantiate(Transform, active: false);
            o.Name = key;
            stack.Push(o);
        }

        return stack.Pop();
    }

    public void Push(SceneObject o)
    {
        o.SetActive(false);
        if (PoolDict.TryGetValue(o.Name, out var stack)) stack.Push(o);
    }
}

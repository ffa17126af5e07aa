namespace Engine.Core;

/// <summary>
/// The one component of its kind in the running scene, which the kind publishes as its static
/// <c>Instance</c>: claimed when created, let go when destroyed, forgotten on the engine's reset.
/// </summary>
public sealed class SceneInstance<T> where T : Component
{
    public SceneInstance() => StaticResets.Register(() => Current = null);

    public T? Current { get; private set; }

    /// <summary>The live one, if any is left (a destroyed one counts as gone).</summary>
    public T? Live => Current is { IsDestroyed: false } c ? c : null;

    /// <summary>The newest takes over.</summary>
    public void Claim(T component) => Current = component;

    /// <summary>Takes over unless another live one holds it; false tells the newcomer to leave.</summary>
    public bool ClaimIfFree(T component)
    {
        if (Live is { } other && other != component) return false;
        Current = component;
        return true;
    }

    /// <summary>Lets go, if this one holds it.</summary>
    public void Release(T component)
    {
        if (Current == component) Current = null;
    }
}

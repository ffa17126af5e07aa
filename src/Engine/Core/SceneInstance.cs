using Engine.Context;

namespace Engine.Core;

/// <summary>
/// The one component of its kind in the running scene, which the kind publishes as its static
/// <c>Instance</c>: claimed when created, let go when destroyed. It is kept in the run, so each run (thread)
/// has its own and a new run starts with none.
/// </summary>
public sealed class SceneInstance<T> where T : Component
{
    private sealed class Holder
    {
        public T? Current;
    }

    private static Holder Slot => RunState.Current.Get<Holder>();

    public T? Current => RunState.Current.Find<Holder>()?.Current;

    /// <summary>The live one, if any is left (a destroyed one counts as gone).</summary>
    public T? Live => Current is { IsDestroyed: false } c ? c : null;

    /// <summary>The newest takes over.</summary>
    public void Claim(T component) => Slot.Current = component;

    /// <summary>Takes over unless another live one holds it; false tells the newcomer to leave.</summary>
    public bool ClaimIfFree(T component)
    {
        if (Live is { } other && other != component) return false;
        Slot.Current = component;
        return true;
    }

    /// <summary>Lets go, if this one holds it.</summary>
    public void Release(T component)
    {
        var slot = Slot;
        if (slot.Current == component) slot.Current = null;
    }
}

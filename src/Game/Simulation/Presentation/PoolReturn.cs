using Engine.Core;

namespace Game.Simulation.Presentation;

/// <summary>Sends a finished effect home.</summary>
internal static class PoolReturn
{
    /// <summary>An object of a pooled template goes back to its stack; one made outside the pool (an effect
    /// instantiated directly, such as a mine's blast) is destroyed so it does not linger inactive.</summary>
    public static void Return(SceneObject o)
    {
        // The pool makes its instances as its own children.
        if (PoolManager.Instance is { } pool && o.Transform.Parent == pool.Transform) pool.Push(o);
        else SceneObject.Destroy(o);
    }
}

using Engine.Core;

namespace Engine.Rendering;

/// <summary>A world-space drawable. Drawn through the main camera, by sorting order, then farther z first.</summary>
public abstract class Renderer : Component
{
    private static int _sequence;
    internal int Sequence;
    internal bool InRegistry;

    public int SortingOrder { get; set; }

    /// <summary>Draws the component; <paramref name="view"/> converts world to screen.</summary>
    public abstract void Draw(IDrawSurface surface, in WorldView view);

    protected internal override void OnEnabled()
    {
        Sequence = ++_sequence;
        RenderRegistry.Add(this);
    }

    protected internal override void OnDisabled() => RenderRegistry.Remove(this);
}

using Engine.Core;

namespace Engine.Rendering;

/// <summary>A world-space drawable. Drawn through the main camera, by sorting order, then farther z first.</summary>
public abstract class Renderer : Component
{
    internal int Sequence;
    internal bool InRegistry;
    internal float SortDepth;

    private bool _isStatic;

    public int SortingOrder { get; set; }

    /// <summary>
    /// Neither moves nor changes while enabled, like the ground of a board. Static renderers are drawn together
    /// where the first of them sorts, and a backend may keep that layer as one picture until the view or the
    /// static renderers change; so a moving renderer that sorts among them is drawn above them all.
    /// </summary>
    public bool IsStatic
    {
        get => _isStatic;
        set
        {
            if (_isStatic == value) return;
            _isStatic = value;
            if (InRegistry) StaticLayer.Changed();
        }
    }

    /// <summary>Draws the component; <paramref name="view"/> converts world to screen.</summary>
    public abstract void Draw(IDrawSurface surface, in WorldView view);

    protected internal override void OnEnabled()
    {
        Sequence = RenderRegistry.Add(this);
        if (_isStatic) StaticLayer.Changed();
    }

    protected internal override void OnDisabled()
    {
        RenderRegistry.Remove(this);
        if (_isStatic) StaticLayer.Changed();
    }

    /// <summary>Sets a property that changes how the renderer looks, so a kept static layer is drawn again.</summary>
    protected void SetLook<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        if (_isStatic) StaticLayer.Changed();
    }
}

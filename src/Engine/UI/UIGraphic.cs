using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>A UI element that draws into its rectangle and may take pointer hits.</summary>
public abstract class UIGraphic : Component
{
    /// <summary>Whether a pointer over this element counts as over the UI and can hit it.</summary>
    public bool RaycastTarget { get; set; } = true;

    public UIRect Layout => Object.GetComponent<UIRect>() ?? Object.AddComponent<UIRect>();

    protected internal override void OnCreated()
    {
        if (Object.GetComponent<UIRect>() is null) Object.AddComponent<UIRect>();
    }

    /// <summary>Draws with the alpha of the enclosing canvas groups already folded in.</summary>
    public abstract void Draw(IDrawSurface surface, Engine.Core.Rect rect, float alpha);

    public virtual bool HitTest(Engine.Core.Rect rect, System.Numerics.Vector2 point) => rect.Contains(point);
}

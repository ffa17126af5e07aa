using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Stacks its active children top to bottom and grows to hold them: a text child takes the height its
/// wrapped text needs, so a longer translation pushes what follows down instead of running under it.
/// Children keep their own width and horizontal anchoring; a child column is laid out first.
/// </summary>
public sealed class UIColumn : Component
{
    public float PaddingTop { get; set; } = 30f;
    public float PaddingBottom { get; set; } = 30f;
    public float Spacing { get; set; } = 16f;

    /// <summary>The column never shrinks below this, canvas units.</summary>
    public float MinHeight { get; set; }

    // Laid out as it shows, so its first frame is not drawn with the authored places.
    protected internal override void OnEnabled() => LateUpdate();

    protected internal override void LateUpdate()
    {
        // An enclosing column lays this one out with its own children.
        if (Object.Parent?.GetComponentInParent<UIColumn>() is null) Layout();
    }

    /// <summary>Places the children and sets this rectangle's height; returns the height in canvas units.</summary>
    public float Layout()
    {
        var rect = Object.GetComponent<UIRect>();
        if (rect is null) return 0f;
        float scale = rect.Canvas?.ScaleFactor ?? 1f;
        float y = PaddingTop;
        bool first = true;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).Object;
            if (!child.ActiveSelf || child.GetComponent<UIRect>() is not { } r) continue;
            float height = child.GetComponent<UIColumn>() is { } inner ? inner.Layout() : Height(child, r, scale);
            if (height <= 0f) continue;
            if (!first) y += Spacing;
            first = false;
            r.AnchorMin = new Vector2(r.AnchorMin.X, 0f);
            r.AnchorMax = new Vector2(r.AnchorMax.X, 0f);
            r.Pivot = new Vector2(r.Pivot.X, 0f);
            r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, y);
            r.SizeDelta = new Vector2(r.SizeDelta.X, height);
            y += height;
        }

        float total = MathF.Max(MinHeight, y + PaddingBottom);
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, total);
        return total;
    }

    /// <summary>A text's wrapped height (nothing when empty); anything else keeps its own.</summary>
    private static float Height(SceneObject child, UIRect rect, float scale)
    {
        if (child.GetComponent<UIText>() is not { } text) return rect.SizeDelta.Y;
        if (text.Text.Length == 0) return 0f;
        var draw = text.BuildDraw(rect.ScreenRect, 1f);
        return MathF.Ceiling(TextMeasure.Measure(draw).Y / scale);
    }
}

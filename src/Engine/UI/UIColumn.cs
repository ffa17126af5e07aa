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

    // What the last layout was made from: measuring shapes text, so it runs again only when that changes.
    private readonly List<(bool Active, object? Content, float A, float B)> _laidOutFrom = new();
    private float _laidOutScale = float.NaN;

    // Laid out as it shows, so its first frame is not drawn with the authored places.
    protected internal override void OnEnabled() => LateUpdate();

    protected internal override void LateUpdate()
    {
        // An enclosing column lays this one out with its own children.
        if (Object.Parent?.GetComponentInParent<UIColumn>() is null && Changed()) Layout();
    }

    /// <summary>Whether a child, a text, a size or the canvas scale differs from what the last layout saw.</summary>
    private bool Changed()
    {
        var t = Transform;
        float scale = Object.GetComponent<UIRect>()?.Canvas?.ScaleFactor ?? 1f;
        if (scale != _laidOutScale || t.ChildCount != _laidOutFrom.Count) return true;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var seen = Inputs(t.GetChild(i).Object);
            var then = _laidOutFrom[i];
            // Texts by value: a text built anew each frame with the same words is no change.
            if (seen.Active != then.Active || seen.A != then.A || seen.B != then.B || !Equals(seen.Content, then.Content)) return true;
            if (seen.Content is UIColumn inner && inner.Changed()) return true;
        }

        return false;
    }

    private static (bool Active, object? Content, float A, float B) Inputs(SceneObject child)
    {
        if (child.GetComponent<UIColumn>() is { } column) return (child.ActiveSelf, column, 0f, 0f);
        var rect = child.GetComponent<UIRect>();
        if (child.GetComponent<UIText>() is { } text) return (child.ActiveSelf, text.Text, rect?.SizeDelta.X ?? 0f, text.FontSize);
        return (child.ActiveSelf, null, rect?.SizeDelta.X ?? 0f, rect?.SizeDelta.Y ?? 0f);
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
        _laidOutScale = scale;
        _laidOutFrom.Clear();
        for (int i = 0; i < t.ChildCount; i++) _laidOutFrom.Add(Inputs(t.GetChild(i).Object));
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

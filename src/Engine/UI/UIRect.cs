using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// An anchored rectangle in canvas units. Anchors and pivot run 0..1 from the parent's top-left corner
/// (y down). The object's transform scale scales the rectangle about its pivot. A rectangle that mirrors its
/// children reflects their places about its own upright centre line while the language reads right to left.
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor reference point, canvas units, y down.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size added to the anchors' span, canvas units.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>
    /// In a right-to-left language the children's rectangles are reflected about this one's upright centre
    /// line, and their texts' left and right alignments swap: a row laid out left to right then reads from the
    /// right. Worked out on every read, so a language switch or a child added later needs nothing more.
    /// </summary>
    public bool MirrorsChildren { get; set; }

    /// <summary>Whether this rectangle is reflected now: its parent mirrors its children and the language reads right to left.</summary>
    public bool IsMirrored => TextStyle.RightToLeft && Object.GetComponent<Canvas>() is null && Object.Parent?.GetComponent<UIRect>() is { MirrorsChildren: true };

    /// <summary>The rectangle on screen in pixels, from the canvas down.</summary>
    public Rect ScreenRect
    {
        get
        {
            // The screen and the direction are read from the run once for the whole walk up to the canvas.
            var (width, height) = Screen.Size2D;
            return ScreenRectOn(width, height, TextStyle.RightToLeft);
        }
    }

    private Rect ScreenRectOn(int screenWidth, int screenHeight, bool rightToLeft)
    {
        // A canvas always covers the screen; its children anchor to the screen's corners.
        if (Object.GetComponent<Canvas>() is not null) return new Rect(0, 0, screenWidth, screenHeight);
        var canvas = Canvas;
        float scale = canvas?.ScaleFactorOn(screenWidth, screenHeight) ?? 1f;
        var parent = Object.Parent?.GetComponent<UIRect>();
        var parentRect = parent?.ScreenRectOn(screenWidth, screenHeight, rightToLeft) ?? new Rect(0, 0, screenWidth, screenHeight);
        var aMin = new Vector2(parentRect.X + AnchorMin.X * parentRect.Width, parentRect.Y + AnchorMin.Y * parentRect.Height);
        var aMax = new Vector2(parentRect.X + AnchorMax.X * parentRect.Width, parentRect.Y + AnchorMax.Y * parentRect.Height);
        var size = aMax - aMin + SizeDelta * scale;
        var reference = aMin + (aMax - aMin) * Pivot;
        var pivotPoint = reference + AnchoredPosition * scale;
        var s = Transform.LocalScale;
        size *= new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
        float x = pivotPoint.X - size.X * Pivot.X;
        if (rightToLeft && parent is { MirrorsChildren: true }) x = parentRect.X + parentRect.Right - x - size.X;
        return new Rect(x, pivotPoint.Y - size.Y * Pivot.Y, size.X, size.Y);
    }

    public Canvas? Canvas => Object.GetComponentInParent<Canvas>();

    /// <summary>Stretch to fill the parent with optional margins in canvas units.</summary>
    public UIRect Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) / 2f, (top - bottom) / 2f);
        return this;
    }

    /// <summary>Anchors a fixed-size box at a point of the parent (0..1), offset in canvas units.</summary>
    public UIRect Place(Vector2 anchor, Vector2 size, Vector2 offset = default, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        SizeDelta = size;
        AnchoredPosition = offset;
        return this;
    }
}

/*
 * Builds the UI nodes that the debug screens are made of. Canvas makes the root, and Box makes a
 * placed child node on which Panel, Label, Icon, Button and Bar add their components. Positions
 * count from the parent's top-left corner, so moving a panel moves its content with it. Canvas,
 * Box and Panel return the node for nesting, while the others return the component, so that a
 * caller can go on to style it, animate it or subscribe to it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Game.Debug;

/// <summary>Small builders for the debug screens: panels, labels, icons and buttons.</summary>
internal static class DebugUi
{
    /// <summary>
    /// An alpha of 205 out of 255 lets about a fifth of the world behind show through.
    /// </summary>
    public static readonly Color PanelColor = new(14, 20, 28, 205);
    public static readonly Color PanelBorder = new(255, 255, 255, 34);
    public static readonly Color Heading = new(150, 200, 255);

    /// <summary>A screen-filling canvas; <paramref name="match"/> 0 scales with the width, 1 with the height.</summary>
    public static SceneObject Canvas(string name, float match = 0.5f)
    {
        var root = new SceneObject(name);
        root.AddComponent<Canvas>().MatchWidthOrHeight = match;
        return root;
    }

    /// <summary>A node placed at a top-left offset inside its parent, in canvas units.</summary>
    public static SceneObject Box(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var o = new SceneObject(name, parent.Transform);
        o.AddComponent<UIRect>().Place(Vector2.Zero, new Vector2(w, h), new Vector2(x, y));
        return o;
    }

    public static SceneObject Panel(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var o = Box(parent, name, x, y, w, h);
        var image = o.AddComponent<UIImage>();
        image.Color = PanelColor;
        image.CornerRadius = 22f;
        image.Border = PanelBorder;
        image.BorderWidth = 2f;
        return o;
    }

    public static UIText Label(SceneObject parent, string text, float x, float y, float w, float h, float size,
        TextAlign align = TextAlign.Left, bool? rightToLeft = false, Color? color = null, bool bold = false)
    {
        var o = Box(parent, "Label", x, y, w, h);
        var label = o.AddComponent<UIText>();
        label.Text = text;
        label.FontSize = size;
        label.Align = align;
        label.RightToLeft = rightToLeft;
        // A default argument must be a compile-time constant, so null stands in for white.
        label.Color = color ?? Color.White;
        label.Bold = bold;
        // Text stays on one line, so a caller has to pass a width that fits it.
        label.WordWrap = false;
        return label;
    }

    public static UIImage Icon(SceneObject parent, string sprite, float x, float y, float size)
    {
        var o = Box(parent, sprite, x, y, size, size);
        var image = o.AddComponent<UIImage>();
        image.Sprite = Sprites.Get(sprite);
        image.PreserveAspect = true;
        // The icon takes no pointer hits, so it can lie over a control without blocking it.
        image.RaycastTarget = false;
        return image;
    }

    public static UIButton Button(SceneObject parent, string name, string text, float x, float y, float w, float h,
        Color color, bool rightToLeft = false)
    {
        var o = Box(parent, name, x, y, w, h);
        var image = o.AddComponent<UIImage>();
        image.Color = color;
        // A height of 72 gives a radius of about 28, a little short of the 36 that would make full
        // half-round ends.
        image.CornerRadius = h / 2.6f;
        image.Border = new Color(255, 255, 255, 60);
        image.BorderWidth = 2f;
        var button = o.AddComponent<UIButton>();
        var label = Label(o, text, 0, 0, w, h, h * 0.42f, TextAlign.Center, rightToLeft, bold: true);
        // The label drops its fixed rectangle and follows the button's size. Box gives each node a
        // UIRect, so the lookup finds one.
        label.Object.GetComponent<UIRect>()!.Stretch();
        return button;
    }

    public static UIImage Bar(SceneObject parent, string name, float x, float y, float w, float h, Color fill, float amount)
    {
        var back = Box(parent, name, x, y, w, h);
        var trough = back.AddComponent<UIImage>();
        trough.Color = new Color(0, 0, 0, 120);
        trough.CornerRadius = h / 2f;
        trough.RaycastTarget = false;
        // The fill is a child of the trough with the same size, so it covers the trough from the
        // left edge as far as the amount reaches.
        var front = Box(back, "Fill", 0, 0, w, h);
        var image = front.AddComponent<UIImage>();
        image.Color = fill;
        image.CornerRadius = h / 2f;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = amount;
        image.RaycastTarget = false;
        // The fill is returned, not the trough, so a caller can animate the amount.
        return image;
    }
}

using System.Numerics;
using Engine.Core;
using Engine.Localization;
using Engine.UI;
using Game.Flow;

namespace Game.Builders;

/// <summary>Small builders for the game's interface: dark translucent rounded panels, texts, big buttons.</summary>
public static class Ui
{
    public static readonly Color PanelColor = new(18, 24, 22, 210);

    /// <summary>Modal dialogs and banners: opaque, so the board does not show through their text.</summary>
    public static readonly Color DialogColor = new(20, 27, 24, 255);

    /// <summary>The backdrop behind a modal dialog.</summary>
    public static readonly Color BackdropColor = new(0, 0, 0, 170);
    public static readonly Color ButtonColor = new(52, 70, 58, 240);
    public static readonly Color AccentColor = new(214, 160, 44, 255);
    public static readonly Color StarYellow = new(255, 235, 4);
    public static readonly Color TextColor = new(240, 240, 232);

    public static SceneObject Canvas(string name, int sortOrder = 0)
    {
        var root = new SceneObject(name);
        // The canvas's own rectangle covers the screen; children anchor to it.
        root.AddComponent<UIRect>().Stretch();
        root.AddComponent<Canvas>().SortOrder = sortOrder;
        return root;
    }

    /// <summary>
    /// A fixed-size box at a point of its parent. By default an edge anchor is also the pivot (a box at the
    /// top-left corner hangs from it) and an inner anchor is the box's centre.
    /// </summary>
    public static SceneObject Node(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset = default, Vector2? pivot = null)
    {
        var o = new SceneObject(name, parent.Transform);
        o.AddComponent<UIRect>().Place(anchor, size, offset, pivot ?? new Vector2(EdgePivot(anchor.X), EdgePivot(anchor.Y)));
        return o;
    }

    private static float EdgePivot(float a) => a is 0f or 1f ? a : 0.5f;

    /// <summary>
    /// Lets the children of <paramref name="row"/> (laid out left to right) read from the right in a
    /// right-to-left language; children added later follow, and so does a language switch.
    /// </summary>
    public static SceneObject MirrorRow(SceneObject row)
    {
        row.GetComponent<UIRect>()!.MirrorsChildren = true;
        return row;
    }

    public static SceneObject Stretch(SceneObject parent, string name)
    {
        var o = new SceneObject(name, parent.Transform);
        o.AddComponent<UIRect>().Stretch();
        return o;
    }

    public static UIImage Panel(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset = default, Color? color = null, float radius = 18f)
    {
        var o = Node(parent, name, anchor, size, offset);
        var img = o.AddComponent<UIImage>();
        img.Color = color ?? PanelColor;
        img.CornerRadius = radius;
        return img;
    }

    public static UIText Text(SceneObject parent, string name, Vector2 anchor, Vector2 size, string text, float fontSize = 36f, Vector2 offset = default, Color? color = null)
    {
        var o = Node(parent, name, anchor, size, offset);
        var t = o.AddComponent<UIText>();
        t.Text = text;
        t.FontSize = fontSize;
        t.Color = color ?? TextColor;
        return t;
    }

    /// <summary>Keeps <paramref name="text"/> showing the table entry <paramref name="key"/> in the player's language.</summary>
    public static UIText Localized(UIText text, string key)
    {
        text.Object.AddComponent<LocalizedText>().Key = key;
        return text;
    }

    /// <summary>A rounded button with a centred label child named "Label".</summary>
    public static UIButton Button(SceneObject parent, string name, Vector2 anchor, Vector2 size, string label, Vector2 offset = default, Color? color = null, float fontSize = 34f)
    {
        var o = Node(parent, name, anchor, size, offset);
        var img = o.AddComponent<UIImage>();
        img.Color = color ?? ButtonColor;
        img.CornerRadius = MathF.Min(size.X, size.Y) * 0.25f;
        img.Border = new Color(255, 255, 255, 40);
        var button = o.AddComponent<UIButton>();
        var labelObj = Stretch(o, "Label");
        var t = labelObj.AddComponent<UIText>();
        t.Text = label;
        t.FontSize = fontSize;
        t.Color = TextColor;
        t.Bold = true;
        return button;
    }

    /// <summary>Shows a sprite in an icon, or nothing when there is none (an empty image would draw a panel).</summary>
    public static void SetIcon(UIImage image, Engine.Rendering.Sprite? sprite)
    {
        image.Sprite = sprite;
        image.Color = sprite is null ? new Color(0, 0, 0, 0) : Color.White;
    }

    public static UIText? LabelOf(UIButton button) => button.Object.FindChild("Label")?.GetComponent<UIText>();

    /// <summary>A sprite image child; no sprite leaves it empty.</summary>
    public static UIImage Icon(SceneObject parent, string name, Vector2 anchor, Vector2 size, Engine.Rendering.Sprite? sprite, Vector2 offset = default)
    {
        var o = Node(parent, name, anchor, size, offset);
        var img = o.AddComponent<UIImage>();
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        SetIcon(img, sprite);
        return img;
    }

    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 TopCenter = new(0.5f, 0f);
    public static readonly Vector2 BottomCenter = new(0.5f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

    /// <summary>The notice bar at the bottom: why a level was refused, a save that failed, files kept aside.</summary>
    public static void Notice(SceneObject canvas, bool showsPending = true)
    {
        var root = Node(canvas, "Notice", BottomCenter, new Vector2(1500, 120), new Vector2(0, -60));
        root.GetComponent<UIRect>()!.Pivot = new Vector2(0.5f, 1f);
        var notice = root.AddComponent<MenuNotice>();
        notice.ShowsPending = showsPending;
        var graphic = Stretch(root, "Graphic");
        var panel = graphic.AddComponent<UIImage>();
        panel.Color = new Color(120, 40, 30, 230);
        panel.CornerRadius = 24;
        notice.Graphic = graphic;
        notice.Text = Text(graphic, "Text", Center, new Vector2(1440, 100), "", 36);
    }
}

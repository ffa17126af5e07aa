using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Game.Level.Menus;

/// <summary>
/// A radial menu drawn on the interface next to a cell. Its radius is authored in reference units and
/// read in screen pixels at the canvas's present scale, so the menu fits on screen after a resize too.
/// </summary>
public abstract class BaseContextMenu : Component
{
    /// <summary>The radius in the canvas's reference units.</summary>
    public float ReferenceRadius { get; set; } = 120f;

    /// <summary>The radius in screen pixels.</summary>
    public virtual float Radius
    {
        get => ReferenceRadius * CanvasScale;
        set => ReferenceRadius = value / CanvasScale;
    }

    private float CanvasScale => Object.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;

    /// <summary>The menu's visible root, shown while open.</summary>
    public SceneObject? Graphic { get; set; }

    protected override void OnFirstActivated() => Init();

    public virtual void Init() { }

    public virtual void Close() { }

    /// <summary>Keeps the menu's centre at least <see cref="Radius"/> from every screen edge.</summary>
    public Vector3 LimitCellPosOnScreen(Vector3 pos)
    {
        float r = Radius;
        if (pos.X < r) pos.X = r;
        else if (pos.X > Screen.Width - r) pos.X = Screen.Width - r;
        if (pos.Y < r) pos.Y = r;
        else if (pos.Y > Screen.Height - r) pos.Y = Screen.Height - r;
        return pos;
    }

    /// <summary>Registers with the catcher, places the root by the cell and marks the cell.</summary>
    protected void OpenAt(Vector3 cellWorld)
    {
        ColliderContextMenu.Instance?.Active(this);
        var cam = Engine.Rendering.Camera.Main;
        var screen = cam is null ? Vector2.Zero : cam.WorldToScreen(cellWorld);
        var p = LimitCellPosOnScreen(new Vector3(screen, 0));
        PlaceRoot(new Vector2(p.X, p.Y));
        Graphic?.SetActive(true);
        KeepInView();
        Game.Level.Cells.CellPointerSquare.Instance?.Show(cellWorld);
    }

    /// <summary>The menu's root rectangle, centred on a screen point.</summary>
    private void PlaceRoot(Vector2 screen)
    {
        var rect = Object.GetComponent<UIRect>();
        var canvas = Object.GetComponentInParent<Canvas>();
        if (rect is null) return;
        float scale = canvas?.ScaleFactor ?? 1f;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = screen / scale;
    }

    /// <summary>
    /// Moves the open menu so every button and label is on screen and none lies under the interface the
    /// catcher keeps clear: the buttons reach further than the radius the centre is clamped by.
    /// </summary>
    private void KeepInView()
    {
        var rect = Object.GetComponent<UIRect>();
        if (rect is null || Graphic is null || Extent(Graphic.Transform) is not { } b) return;
        var shift = Vector2.Zero;
        if (b.X < 0) shift.X = -b.X;
        else if (b.Right > Screen.Width) shift.X = Screen.Width - b.Right;
        if (b.Y < 0) shift.Y = -b.Y;
        else if (b.Bottom > Screen.Height) shift.Y = Screen.Height - b.Bottom;
        b = b with { X = b.X + shift.X, Y = b.Y + shift.Y };
        foreach (var clear in ColliderContextMenu.Instance?.KeepClear ?? [])
        {
            if (!clear.Object.ActiveInHierarchy) continue;
            var k = clear.ScreenRect;
            if (!b.Overlaps(k)) continue;
            // Down off a top bar and up off a bottom one when there is room, else aside.
            bool top = k.Center.Y < Screen.Height / 2f;
            float move = top ? k.Bottom - b.Y : k.Y - b.Bottom;
            bool fits = top ? b.Bottom + move <= Screen.Height : b.Y + move >= 0;
            float side = k.X > Screen.Width / 2f ? b.Right - k.X : k.Right - b.X;
            if (fits && MathF.Abs(move) <= side) { shift.Y += move; b = b with { Y = b.Y + move }; }
            else if (k.X > Screen.Width / 2f) { shift.X -= side; b = b with { X = b.X - side }; }
            else { shift.X += side; b = b with { X = b.X + side }; }
        }

        if (shift == Vector2.Zero) return;
        float scale = Object.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        rect.AnchoredPosition += shift / scale;
    }

    /// <summary>The screen rectangle covering the active parts of the menu, or null with none.</summary>
    private static Rect? Extent(Transform t)
    {
        Rect? all = t.Object.ActiveInHierarchy && t.Object.GetComponent<UIRect>() is { } r ? r.ScreenRect : null;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (Extent(t.GetChild(i)) is not { } c) continue;
            if (all is not { } a)
            {
                all = c;
                continue;
            }

            float x = MathF.Min(a.X, c.X), y = MathF.Min(a.Y, c.Y);
            all = new Rect(x, y, MathF.Max(a.Right, c.Right) - x, MathF.Max(a.Bottom, c.Bottom) - y);
        }

        return all;
    }

    /// <summary>After the menu's action: the catcher lets go and the menu closes.</summary>
    protected void CloseAll()
    {
        ColliderContextMenu.Instance?.Deactive();
        Close();
    }

    protected void HideGraphic()
    {
        Graphic?.SetActive(false);
        Game.Level.Cells.CellPointerSquare.Instance?.Hide();
    }
}

using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Game.Level.Menus;

/// <summary>
/// A radial menu drawn on the interface next to a cell. Its radius is authored in reference units and
/// scaled to screen pixels at start, so the menu always fits on screen.
/// </summary>
public abstract class BaseContextMenu : Component
{
    public virtual float Radius { get; set; } = 120f;

    /// <summary>The menu's visible root, shown while open.</summary>
    public SceneObject? Graphic { get; set; }

    protected override void OnFirstActivated()
    {
        var canvas = Object.GetComponentInParent<Canvas>();
        Radius *= canvas?.ScaleFactor ?? 1f;
        Init();
    }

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

    protected void HideGraphic()
    {
        Graphic?.SetActive(false);
        Game.Level.Cells.CellPointerSquare.Instance?.Hide();
    }
}

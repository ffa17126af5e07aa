using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Game.Level.Menus;

/// <summary>
/// A menu's panel of numbers, beside its ring: on the side away from the nearer screen edge, so it neither
/// leaves the screen nor covers the cell whose reach is shown.
/// </summary>
public sealed class TurretInfoPanel : Component
{
    public UIText? Text { get; set; }

    /// <summary>Centre distance from the menu's centre, in reference units.</summary>
    public float Offset { get; set; } = 300f;

    /// <summary>Takes the side for a menu opening on <paramref name="cellWorld"/> and shows <paramref name="text"/>; run before the menu is placed.</summary>
    public void OpenFor(Vector3 cellWorld, string text)
    {
        Show(text);
        if (Object.GetComponent<UIRect>() is not { } rect) return;
        var cam = Engine.Rendering.Camera.Main;
        float screenX = cam is null ? 0f : cam.WorldToScreen(cellWorld).X;
        float side = screenX < Screen.Width / 2f ? 1f : -1f;
        rect.AnchoredPosition = new Vector2(side * Offset, 0f);
    }

    public void Show(string text)
    {
        if (Text is null) return;
        Text.Text = text;
        // Lines start where the language starts them.
        Text.Align = Engine.Localization.Locales.SelectedCode == "fa" ? TextAlign.Right : TextAlign.Left;
    }
}

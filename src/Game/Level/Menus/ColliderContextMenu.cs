using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Game.Level.Menus;

/// <summary>
/// A full-screen transparent catcher behind the open menu: a touch anywhere else closes the menu, and
/// because it covers the board, cells ignore taps while a menu is open.
/// </summary>
public sealed class ColliderContextMenu : Component, IUIPointerHandler
{
    private static readonly SceneInstance<ColliderContextMenu> One = new();

    public static ColliderContextMenu? Instance => One.Current;

    public BaseContextMenu? Menu { get; private set; }

    /// <summary>The catcher image; it takes hits only while enabled.</summary>
    public UIImage? Image { get; set; }

    /// <summary>Interface an open menu is moved off, so none of its buttons hides under it.</summary>
    public UIRect[] KeepClear { get; set; } = [];

    public bool IsInteractable => true;

    protected override void OnCreated()
    {
        One.Claim(this);
        if (Image is not null) Image.Enabled = false;
    }

    public void Active(BaseContextMenu menu)
    {
        Menu = menu;
        if (Image is not null) Image.Enabled = true;
    }

    public void Deactive()
    {
        Menu = null;
        if (Image is not null) Image.Enabled = false;
    }

    public void DeactiveCurrentContextMenu()
    {
        Menu?.Close();
        Deactive();
    }

    // Closing on the release, not the press, keeps the catcher over the board for the whole touch, so the
    // cell under it sees the touch as on the interface and opens nothing.
    public void OnUIPress(Vector2 screen) { }

    public void OnUIDrag(Vector2 screen) { }

    public void OnUIRelease(Vector2 screen, bool over) => DeactiveCurrentContextMenu();

    protected override void OnDestroyed()
    {
        One.Release(this);
    }
}

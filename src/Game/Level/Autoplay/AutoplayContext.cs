using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using Game.Level.Layout;
using Game.Level.Menus;

namespace Game.Level.Autoplay;

/// <summary>What a bot may use: the host to tap through, the layout it reads, and a record of its actions.</summary>
public sealed class AutoplayContext
{
    public AutoplayContext(HeadlessHost host, LevelLayout layout, AutoplayResult result, int seed)
    {
        Host = host;
        Layout = layout;
        Result = result;
        Random = new Random(seed);
    }

    public HeadlessHost Host { get; }
    public LevelLayout Layout { get; }
    public AutoplayResult Result { get; }
    public Random Random { get; }

    /// <summary>Whether a world point is on screen and not under an interface element, so a tap reaches the board.</summary>
    public static bool IsTappable(Vector2 world)
    {
        var cam = Engine.Rendering.Camera.Main;
        if (cam is null) return false;
        var s = cam.WorldToScreen(world);
        const float margin = 4f;
        if (s.X < margin || s.Y < margin || s.X > Screen.Width - margin || s.Y > Screen.Height - margin) return false;
        return !EventSystem.IsOverUI(s);
    }

    public bool TapCell(Vector2 world)
    {
        if (!IsTappable(world)) return false;
        Host.TapWorld(world);
        return true;
    }

    /// <summary>Taps a button if a player could: shown, interactable and on top.</summary>
    public bool TapButton(UIButton? button) => TapButton(Host, button);

    /// <summary>The same tap on any screen, level or not (the hangar between levels).</summary>
    public static bool TapButton(HeadlessHost host, UIButton? button)
    {
        if (button is null || !button.Object.ActiveInHierarchy || !button.IsInteractable) return false;
        var rect = button.Object.GetComponent<UIRect>();
        if (rect is null) return false;
        var hit = UITree.HitTest(rect.ScreenRect.Center);
        for (var o = hit?.Object; o is not null; o = o.Parent)
        {
            if (o == button.Object)
            {
                host.Tap(button);
                return true;
            }
        }

        return false;
    }

    /// <summary>Closes an open cell menu the way a player does: a tap away from it.</summary>
    public void CloseMenus()
    {
        var catcher = ColliderContextMenu.Instance;
        if (catcher?.Menu is null) return;
        var menuRect = catcher.Menu.Object.GetComponent<UIRect>()?.ScreenRect;
        var away = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        if (menuRect is { } r) away = new Vector2(r.Center.X < Screen.Width / 2f ? Screen.Width * 0.85f : Screen.Width * 0.15f, Screen.Height * 0.5f);
        Host.TapScreen(away);
    }
}

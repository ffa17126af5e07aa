using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Engine.UI;

namespace Game.Level.Tutorial;

/// <summary>
/// A tappable board hotspot: press and release over its collider run <see cref="ClickEvent"/>. It lies in front
/// of the cells, so the tap reaches it and not the cell beneath; a press that lands on interface other than the
/// tutorial's own cover does nothing.
/// </summary>
public sealed class OverrideSprite : Component, IPointerPressHandler, IPointerTapHandler
{
    private bool _blocked;

    public readonly List<Action> ClickEvent = new();

    /// <summary>The tutorial's interface cover; a press over it still counts.</summary>
    public UIGraphic? Cover { get; set; }

    public void OnPointerPress()
    {
        var hit = UITree.HitTest(Input.MousePosition);
        _blocked = hit is not null && hit != Cover;
    }

    public void OnPointerTap()
    {
        if (_blocked) return;
        Invoke();
    }

    /// <summary>Runs the actions as a tap would; a copy, since an action may rebind the list.</summary>
    public void Invoke()
    {
        foreach (var action in ClickEvent.ToArray()) action();
    }
}

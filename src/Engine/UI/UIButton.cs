using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>A clickable element; tints its image while pressed or not interactable.</summary>
public sealed class UIButton : Component, IUIPointerHandler
{
    private bool _pressed;

    public bool Interactable { get; set; } = true;

    /// <summary>Raised on a release over the button that pressed it.</summary>
    public event Action? Clicked;

    public Color NormalTint { get; set; } = Color.White;
    public Color PressedTint { get; set; } = new(200, 200, 200);
    public Color DisabledTint { get; set; } = new(140, 140, 140, 200);

    /// <summary>Optional sound played on a click in this run.</summary>
    public static Action? ClickSound
    {
        get => UIHooks.Current.ClickSound;
        set => UIHooks.Current.ClickSound = value;
    }

    /// <summary>Pressed by the pointer and not yet released (for a press that must be held).</summary>
    public bool IsPressed => _pressed;

    public bool IsInteractable => Interactable && EventSystem.GroupsInteractable(Object);

    /// <summary>Tint the button's image should use now.</summary>
    public Color CurrentTint => !IsInteractable ? DisabledTint : _pressed ? PressedTint : NormalTint;

    public void OnUIPress(Vector2 screen) => _pressed = true;

    public void OnUIDrag(Vector2 screen) { }

    public void OnUIRelease(Vector2 screen, bool over)
    {
        _pressed = false;
        if (over && IsInteractable) Click();
    }

    /// <summary>Clicks as the player would; tests and the autoplayer use it through the pointer.</summary>
    public void Click()
    {
        ClickSound?.Invoke();
        Clicked?.Invoke();
    }

    public void RemoveAllListeners() => Clicked = null;

    protected internal override void OnDisabled() => _pressed = false;
}

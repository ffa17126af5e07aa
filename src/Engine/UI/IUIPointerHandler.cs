using System.Numerics;

namespace Engine.UI;

/// <summary>A UI element that reacts to the pointer: buttons, sliders, toggles, input fields.</summary>
public interface IUIPointerHandler
{
    bool IsInteractable { get; }
    void OnUIPress(Vector2 screen);
    void OnUIDrag(Vector2 screen);
    /// <summary>Release; <paramref name="over"/> tells whether the pointer is still over the element.</summary>
    void OnUIRelease(Vector2 screen, bool over);
}

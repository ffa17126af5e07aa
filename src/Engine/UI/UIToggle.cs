/*
 * Holds an on/off state, flips it when a press is released over the control, and draws it as a
 * sliding switch or a ticked box. The flip goes through the IsOn setter, so taps and assignments
 * from code raise ValueChanged alike, and only when the state really changes. The pressed flag
 * does not decide the flip; it only fades the drawing while the control is held.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

public enum ToggleLook { Switch, CheckBox }

/// <summary>An on/off switch: a tap (press and release over it) flips <see cref="IsOn"/>.</summary>
public sealed class UIToggle : UIGraphic, IUIPointerHandler
{
    private bool _isOn;
    private bool _pressed;

    public bool Interactable { get; set; } = true;
    public ToggleLook Look { get; set; } = ToggleLook.Switch;
    public Color OnColor { get; set; } = WidgetLook.Accent;
    public Color OffColor { get; set; } = WidgetLook.Panel;

    public event Action<bool>? ValueChanged;

    public bool IsInteractable => Interactable && EventSystem.GroupsInteractable(Object);

    public bool IsOn
    {
        get => _isOn;
        set
        {
            // Also lets a ValueChanged handler write the same state back without raising the event
            // again.
            if (_isOn == value) return;
            _isOn = value;
            ValueChanged?.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => _isOn = value;

    public void OnUIPress(Vector2 screen) => _pressed = true;

    public void OnUIDrag(Vector2 screen) { }

    public void OnUIRelease(Vector2 screen, bool over)
    {
        // Cleared before the test, so a release outside the control still ends the fade.
        _pressed = false;
        if (over && IsInteractable)
        {
            // Shares the buttons' click sound, which is invoked before the ValueChanged handlers
            // run.
            UIButton.ClickSound?.Invoke();
            IsOn = !IsOn;
        }
    }

    /// <summary>
    /// A control disabled in mid-press would otherwise still look held when it is enabled again.
    /// </summary>
    protected internal override void OnDisabled() => _pressed = false;

    public override void Draw(IDrawSurface surface, Engine.Core.Rect rect, float alpha)
    {
        bool on = IsInteractable;
        if (_pressed) alpha *= 0.85f;
        if (Look == ToggleLook.CheckBox) DrawCheckBox(surface, rect, on, alpha);
        else DrawSwitch(surface, rect, on, alpha);
    }

    private void DrawSwitch(IDrawSurface surface, Engine.Core.Rect rect, bool on, float alpha)
    {
        // A pill twice as wide as tall, centred in the rectangle.
        float h = MathF.Min(rect.Height, rect.Width / 2f);
        var pill = Engine.Core.Rect.FromCenter(rect.Center, new Vector2(h * 2f, h));
        surface.FillRoundedRect(pill, h / 2f, WidgetLook.Tint(_isOn ? OnColor : OffColor, on, alpha));
        surface.StrokeRoundedRect(pill, h / 2f, MathF.Max(1f, h * 0.06f), WidgetLook.Tint(WidgetLook.PanelBorder, on, alpha));
        // The knob's centre sits half a height in from either end. A pill 80 by 40 puts it 20 from
        // the left when off and 60 when on, and its radius of 16 leaves a margin of 4.
        float knobX = _isOn ? pill.Right - h / 2f : pill.X + h / 2f;
        surface.FillCircle(new Vector2(knobX, pill.Center.Y), h * 0.4f, WidgetLook.Tint(WidgetLook.Knob, on, alpha));
    }

    private void DrawCheckBox(IDrawSurface surface, Engine.Core.Rect rect, bool on, float alpha)
    {
        float s = MathF.Min(rect.Width, rect.Height);
        var box = Engine.Core.Rect.FromCenter(rect.Center, new Vector2(s, s));
        surface.FillRoundedRect(box, s * 0.18f, WidgetLook.Tint(WidgetLook.Panel, on, alpha));
        surface.StrokeRoundedRect(box, s * 0.18f, MathF.Max(2f, s * 0.07f), WidgetLook.Tint(_isOn ? OnColor : WidgetLook.PanelBorder, on, alpha));
        if (!_isOn) return;
        var tick = WidgetLook.Tint(OnColor, on, alpha);
        float w = MathF.Max(2f, s * 0.12f);
        // Corners of the tick as fractions of the box, y down. In a box of 100 they are (24, 52),
        // (43, 70) and (77, 30): a short stroke down, then a long one up.
        var a = new Vector2(box.X + s * 0.24f, box.Y + s * 0.52f);
        var b = new Vector2(box.X + s * 0.43f, box.Y + s * 0.70f);
        var c = new Vector2(box.X + s * 0.77f, box.Y + s * 0.30f);
        surface.DrawLine(a, b, w, tick);
        surface.DrawLine(b, c, w, tick);
    }
}

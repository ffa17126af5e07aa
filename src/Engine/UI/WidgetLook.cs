using Engine.Core;

namespace Engine.UI;

/// <summary>The shared look of sliders, toggles and input fields: dark translucent panels, a warm accent.</summary>
public static class WidgetLook
{
    public static readonly Color Panel = new(20, 26, 30, 200);
    public static readonly Color PanelBorder = new(255, 255, 255, 60);
    public static readonly Color Accent = new(255, 235, 4);
    public static readonly Color Knob = new(240, 240, 240);
    public static readonly Color TextColor = new(240, 240, 240);
    public static readonly Color Placeholder = new(240, 240, 240, 110);

    /// <summary>The same dimming a disabled button gets.</summary>
    public static readonly Color DisabledTint = new(140, 140, 140, 200);

    public static Color Tint(Color c, bool interactable, float alpha)
    {
        var tinted = interactable ? c : Color.Multiply(c, DisabledTint);
        return tinted.MultiplyAlpha(alpha);
    }
}

using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A horizontal slider from <see cref="MinValue"/> to <see cref="MaxValue"/>. Pressing the track jumps the
/// handle there and dragging moves it; every change of value raises <see cref="ValueChanged"/>.
/// </summary>
public sealed class UISlider : UIGraphic, IUIPointerHandler
{
    private float _value;
    private float _min;
    private float _max = 1f;

    public bool Interactable { get; set; } = true;

    /// <summary>Steps of 1 between min and max, for counts rather than levels.</summary>
    public bool WholeNumbers { get; set; }

    public Color TrackColor { get; set; } = WidgetLook.Panel;
    public Color FillColor { get; set; } = WidgetLook.Accent;
    public Color HandleColor { get; set; } = WidgetLook.Knob;

    public event Action<float>? ValueChanged;

    public bool IsInteractable => Interactable && EventSystem.GroupsInteractable(Object);

    /// <summary>True while the pointer that pressed the slider is held.</summary>
    public bool IsDragging { get; private set; }

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            if (_max < _min) _max = _min;
            Value = _value;
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = MathF.Max(value, _min);
            Value = _value;
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 along the track.</summary>
    public float NormalizedValue
    {
        get => _max > _min ? (_value - _min) / (_max - _min) : 0f;
        set => Value = _min + Math.Clamp(value, 0f, 1f) * (_max - _min);
    }

    /// <summary>Moves the handle without raising the event, to show a stored value.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private void Set(float value, bool notify)
    {
        if (float.IsNaN(value)) return;
        value = Math.Clamp(value, _min, _max);
        if (WholeNumbers) value = MathF.Round(value);
        if (value == _value) return;
        _value = value;
        if (notify) ValueChanged?.Invoke(value);
    }

    public void OnUIPress(Vector2 screen)
    {
        IsDragging = true;
        MoveTo(screen);
    }

    public void OnUIDrag(Vector2 screen)
    {
        if (IsDragging && IsInteractable) MoveTo(screen);
    }

    public void OnUIRelease(Vector2 screen, bool over) => IsDragging = false;

    protected internal override void OnDisabled() => IsDragging = false;

    private void MoveTo(Vector2 screen)
    {
        var (left, right) = TrackEnds(Layout.ScreenRect);
        if (right <= left) return;
        NormalizedValue = (screen.X - left) / (right - left);
    }

    // The handle's centre stays inside the rectangle, so the ends are half a handle in.
    private static (float Left, float Right) TrackEnds(Engine.Core.Rect rect)
    {
        float r = rect.Height / 2f;
        return (rect.X + r, rect.Right - r);
    }

    public override void Draw(IDrawSurface surface, Engine.Core.Rect rect, float alpha)
    {
        bool on = IsInteractable;
        var (left, right) = TrackEnds(rect);
        float trackHeight = MathF.Max(4f, rect.Height * 0.36f);
        float cy = rect.Y + rect.Height / 2f;
        var track = new Engine.Core.Rect(rect.X, cy - trackHeight / 2f, rect.Width, trackHeight);
        surface.FillRoundedRect(track, trackHeight / 2f, WidgetLook.Tint(TrackColor, on, alpha));
        surface.StrokeRoundedRect(track, trackHeight / 2f, MathF.Max(1f, trackHeight * 0.08f), WidgetLook.Tint(WidgetLook.PanelBorder, on, alpha));
        float hx = left + (right - left) * NormalizedValue;
        if (hx - rect.X > 0.5f)
        {
            var fill = track with { Width = hx - rect.X };
            surface.FillRoundedRect(fill, MathF.Min(trackHeight / 2f, fill.Width / 2f), WidgetLook.Tint(FillColor, on, alpha));
        }

        float handle = rect.Height / 2f;
        surface.FillCircle(new Vector2(hx, cy + handle * 0.08f), handle, new Color(0, 0, 0, 90).MultiplyAlpha(alpha));
        surface.FillCircle(new Vector2(hx, cy), handle * 0.92f, WidgetLook.Tint(HandleColor, on, alpha));
        if (IsDragging) surface.StrokeCircle(new Vector2(hx, cy), handle * 0.92f, MathF.Max(2f, handle * 0.12f), WidgetLook.Tint(FillColor, on, alpha));
    }
}

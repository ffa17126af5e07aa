/*
 * Keeps a single line of text that the keyboard edits while this field holds the run's focus.
 * EventSystem calls OnUIPress, which takes the focus; Update then reads that frame's typed
 * characters and keys and gives the focus up on Enter, Escape or a press that another element or
 * none took. Edits by key and by code both go through the Text setter, which applies the length
 * limit and raises Changed. Draw only reads this state.
 */
using System.Numerics;
using Engine.Context;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A one-line text box. A press focuses it; while focused, typed characters are appended, Backspace removes
/// the last one, Enter submits and Escape or a press elsewhere leaves it.
/// </summary>
public sealed class UIInputField : UIGraphic, IUIPointerHandler
{
    // One per run: the field that takes typing.
    private sealed class FocusState
    {
        public UIInputField? Field;
    }

    /// <summary>
    /// Returned by reference, so an assignment writes straight into the current run's FocusState; a
    /// second field taking focus thereby displaces the first.
    /// </summary>
    private static ref UIInputField? FocusedField => ref RunState.Current.Get<FocusState>().Field;

    private string _text = "";

    public bool Interactable { get; set; } = true;
    public string Placeholder { get; set; } = "";

    /// <summary>Most characters the field takes; 0 for no limit.</summary>
    public int MaxLength { get; set; }

    /// <summary>Optional filter of typed characters, such as digits only.</summary>
    public Func<char, bool>? Accepts { get; set; }

    public float FontSize { get; set; } = 40f;
    public Color TextColor { get; set; } = WidgetLook.TextColor;
    public Color PanelColor { get; set; } = WidgetLook.Panel;
    public float CornerRadius { get; set; } = 14f;

    /// <summary>Raised on every edit, with the new text.</summary>
    public event Action<string>? Changed;

    /// <summary>Raised when Enter is pressed while focused.</summary>
    public event Action<string>? Submitted;

    public static UIInputField? Focused => FocusedField;

    public bool IsFocused => FocusedField == this;

    public bool IsInteractable => Interactable && EventSystem.GroupsInteractable(Object);

    public string Text
    {
        get => _text;
        set
        {
            // Cut before comparing, so with MaxLength 3 and "abc" held, setting "abcd" raises
            // nothing. The field is stored before the event, so handlers already read the new
            // text.
            var v = Limit(value ?? "");
            if (v == _text) return;
            _text = v;
            Changed?.Invoke(v);
        }
    }

    public void SetTextWithoutNotify(string value) => _text = Limit(value ?? "");

    public void Focus()
    {
        if (IsActiveAndEnabled && IsInteractable) FocusedField = this;
    }

    public void Unfocus()
    {
        // Checked first, so disabling one field does not take the focus from another.
        if (FocusedField == this) FocusedField = null;
    }

    public void OnUIPress(Vector2 screen) => Focus();

    public void OnUIDrag(Vector2 screen) { }

    public void OnUIRelease(Vector2 screen, bool over) { }

    protected internal override void OnDisabled() => Unfocus();

    protected internal override void Update()
    {
        if (!IsFocused) return;
        // EventSystem.Pressed must already reflect this frame's press when this runs; otherwise a
        // press on this very field would read as one elsewhere.
        if (!IsInteractable || (Input.Input.GetMouseButtonDown(0) && EventSystem.Pressed != this))
        {
            Unfocus();
            return;
        }

        if (Input.Input.TypedChars.Count > 0)
        {
            // Each accepted character is a separate edit: typing "ab" in one frame raises Changed
            // twice.
            foreach (char c in Input.Input.TypedChars) Type(c);
        }
        if (Input.Input.GetKeyDown(Key.Backspace) && _text.Length > 0)
        {
            // A character outside the basic plane takes two chars, and removing one would leave a
            // broken half: "a😀" has length 3 and is cut by 2 to "a".
            int cut = _text.Length >= 2 && char.IsLowSurrogate(_text[^1]) ? 2 : 1;
            Text = _text[..^cut];
        }

        if (Input.Input.GetKeyDown(Key.Enter))
        {
            // Focus goes before the event, so a Submitted handler can call Focus again and keep
            // it.
            Unfocus();
            Submitted?.Invoke(_text);
        }
        else if (Input.Input.GetKeyDown(Key.Escape))
        {
            Unfocus();
        }
    }

    private void Type(char c)
    {
        if (char.IsControl(c)) return;
        if (Accepts is not null && !Accepts(c)) return;
        if (MaxLength > 0 && _text.Length >= MaxLength) return;
        Text = _text + c;
    }

    private string Limit(string value) => MaxLength > 0 && value.Length > MaxLength ? value[..MaxLength] : value;

    public override void Draw(IDrawSurface surface, Engine.Core.Rect rect, float alpha)
    {
        bool on = IsInteractable;
        float scale = Layout.Canvas?.ScaleFactor ?? 1f;
        // At most half the shorter side: at scale 2 a radius of 14 gives 28, but a box 40 pixels
        // high caps it at 20.
        float radius = MathF.Min(CornerRadius * scale, MathF.Min(rect.Width, rect.Height) / 2f);
        surface.FillRoundedRect(rect, radius, WidgetLook.Tint(PanelColor, on, alpha));
        var border = IsFocused ? WidgetLook.Accent : WidgetLook.PanelBorder;
        surface.StrokeRoundedRect(rect, radius, MathF.Max(1f, 2f * scale), WidgetLook.Tint(border, on, alpha));

        bool rtl = TextStyle.RightToLeft;
        float pad = MathF.Max(radius, 12f * scale);
        var inner = new Engine.Core.Rect(rect.X + pad, rect.Y, MathF.Max(0f, rect.Width - 2f * pad), rect.Height);
        bool empty = _text.Length == 0;
        var draw = new TextDraw
        {
            Text = empty ? Placeholder : _text,
            Bounds = inner,
            Size = FontSize * scale,
            Color = WidgetLook.Tint(empty ? WidgetLook.Placeholder : TextColor, on, alpha),
            Align = rtl ? TextAlign.Right : TextAlign.Left,
            VerticalAlign = TextVerticalAlign.Middle,
            CharacterSpacing = TextStyle.LocaleCharacterSpacing,
            RightToLeft = rtl,
            Font = TextStyle.LocaleFont,
            WordWrap = false,
        };
        // The text does not wrap, so a long one is cut at the box's edge; PopClip must follow on
        // every path.
        surface.PushClip(rect);
        if (draw.Text.Length > 0) surface.DrawText(draw);
        // The caret blinks at the end of the text, on the side the language writes towards.
        if (IsFocused && Timing.Time.RealTime % 1.0 < 0.55)
        {
            // When empty, draw holds the placeholder, whose width must not push the caret away
            // from the start.
            float width = empty ? 0f : surface.MeasureText(draw).X;
            float x = rtl ? inner.Right - width - 2f * scale : inner.X + width + 2f * scale;
            float h = FontSize * scale * 0.6f;
            float cy = rect.Center.Y;
            surface.DrawLine(new Vector2(x, cy - h), new Vector2(x, cy + h), MathF.Max(2f, 3f * scale), WidgetLook.Tint(WidgetLook.Accent, on, alpha));
        }

        surface.PopClip();
    }
}

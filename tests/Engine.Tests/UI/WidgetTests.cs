/*
 * Drives sliders, toggles and input fields with scripted pointer and keyboard input and checks
 * their values, events and focus. One puts a single widget in the middle of a canvas and runs a
 * frame, so its rectangle is ready to aim at. Script calls queue input that RunScript plays, so a
 * test asserts after that call; Tap needs no such step.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class WidgetTests : IsolatedRun
{
    /// <summary>
    /// The widget is named after its type and must be a UIGraphic with a parameterless constructor,
    /// as Ui.Add creates it.
    /// </summary>
    private static (HeadlessHost Host, T Widget) One<T>(Vector2 size) where T : UIGraphic, new()
    {
        var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var widget = Ui.Add<T>(canvas, typeof(T).Name, new Vector2(0.5f, 0.5f), size);
        host.RunFrame();
        return (host, widget);
    }

    /// <summary>
    /// Turns a fraction of the range into a screen point. The track is inset by half the height at
    /// both ends: for a 600 by 60 rectangle it is 540 long, so 0 lies at X + 30, 0.1 at X + 84 and
    /// 1 at X + 570.
    /// </summary>
    private static Vector2 AlongTrack(UISlider slider, float fraction)
    {
        var r = slider.Layout.ScreenRect;
        float half = r.Height / 2f;
        return new Vector2(r.X + half + (r.Width - 2f * half) * fraction, r.Center.Y);
    }

    [Fact]
    public void Dragging_a_slider_moves_its_value_and_raises_each_change()
    {
        var (host, slider) = One<UISlider>(new Vector2(600, 60));
        var seen = new List<float>();
        slider.ValueChanged += seen.Add;

        host.Script.Drag(AlongTrack(slider, 0.1f), AlongTrack(slider, 0.75f), steps: 4);
        host.RunScript();

        Assert.Equal(0.75f, slider.Value, 3);
        // The first change is the press itself, which jumps from 0 to the pressed point before any
        // movement.
        Assert.Equal(0.1f, seen[0], 3);
        Assert.Equal(0.75f, seen[^1], 3);
        Assert.True(seen.Count >= 4);
        Assert.False(slider.IsDragging);
    }

    [Theory]
    [InlineData(-0.5f, 0f, 1f, false, 0f)]
    [InlineData(0.5f, 0f, 1f, false, 0.5f)]
    [InlineData(7f, 0f, 1f, false, 1f)]
    [InlineData(2.6f, 1f, 5f, true, 3f)]
    [InlineData(float.NaN, 0f, 1f, false, 0f)]
    public void Slider_values_stay_within_range(float set, float min, float max, bool whole, float expected)
    {
        var (_, slider) = One<UISlider>(new Vector2(600, 60));
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        // The value comes last so that it meets the new limits. Set earlier, 2.6 would be cut to 1
        // by the default range of 0 to 1 and never round to 3.
        slider.Value = set;
        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void Setting_a_slider_to_its_value_raises_nothing_and_without_notify_stays_quiet()
    {
        var (_, slider) = One<UISlider>(new Vector2(600, 60));
        int changes = 0;
        slider.ValueChanged += _ => changes++;
        slider.Value = 0.6f;
        slider.Value = 0.6f;
        slider.SetValueWithoutNotify(0.2f);
        // One change for the first 0.6, none for its repeat, none for the quiet setter, which
        // still has to store 0.2.
        Assert.Equal(1, changes);
        Assert.Equal(0.2f, slider.Value);
    }

    [Fact]
    public void A_non_interactable_slider_ignores_drags()
    {
        var (host, slider) = One<UISlider>(new Vector2(600, 60));
        slider.Interactable = false;
        host.Script.Drag(AlongTrack(slider, 0f), AlongTrack(slider, 1f));
        host.RunScript();
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void A_toggle_flips_on_each_tap_unless_locked_by_its_group()
    {
        var (host, toggle) = One<UIToggle>(new Vector2(160, 80));
        var seen = new List<bool>();
        toggle.ValueChanged += seen.Add;
        host.Tap(toggle);
        host.Tap(toggle);
        Assert.Equal(new[] { true, false }, seen);

        // The group sits on the canvas, the toggle's parent, so the lock is inherited. The toggle
        // is off after two taps; a third that worked would turn it on.
        toggle.Object.Parent!.AddComponent<CanvasGroup>().Interactable = false;
        host.RunFrame();
        host.Tap(toggle);
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void An_input_field_takes_typed_text_while_focused()
    {
        var (host, field) = One<UIInputField>(new Vector2(600, 90));
        field.MaxLength = 6;
        var changes = new List<string>();
        string? submitted = null;
        field.Changed += changes.Add;
        field.Submitted += s => submitted = s;

        // Nothing has focus yet, so these letters must be dropped and not kept for later.
        host.Script.Type("ignored");
        host.RunScript();
        Assert.Equal("", field.Text);

        host.Tap(field);
        Assert.True(field.IsFocused);
        host.Script.Type("سلام");
        host.Script.Type("\tab12");
        host.RunScript();
        // The tab is dropped as a control character. Four letters plus "ab" reach MaxLength, so
        // "12" no longer fits.
        Assert.Equal("سلامab", field.Text);

        host.Script.PressKey(Key.Backspace);
        host.Script.PressKey(Key.Enter);
        host.RunScript();
        // Backspace removes the "b" before Enter submits the remaining five letters. Enter also
        // gives up the focus and must not report a different text through Changed.
        Assert.Equal("سلامa", submitted);
        Assert.False(field.IsFocused);
        Assert.Equal("سلامa", changes[^1]);
    }

    [Fact]
    public void A_press_elsewhere_leaves_the_field_and_later_typing_is_ignored()
    {
        var (host, field) = One<UIInputField>(new Vector2(600, 90));
        host.Tap(field);
        host.TapScreen(new Vector2(10f, 10f));
        Assert.False(field.IsFocused);
        host.Script.Type("x");
        host.RunScript();
        Assert.Equal("", field.Text);
    }

    [Fact]
    public void Widgets_draw_their_parts_and_the_field_shows_its_placeholder()
    {
        var (host, field) = One<UIInputField>(new Vector2(600, 90));
        field.Placeholder = "Name";
        var surface = new RecordingSurface();
        host.Surface = surface;
        // The surface was attached after the first frame, so another one must run before there is
        // anything recorded.
        host.RunFrame();
        Assert.True(surface.DrewText("Name"));
        Assert.True(surface.Shapes >= 2);
    }
}

/*
 * Checks which object a pointer reaches and whether a press there becomes a click. Scene builds a
 * button centred on a panel and runs a frame, so that rectangles exist before a test points at
 * them. Input then goes through the host, either as a direct tap or as a script that takes effect
 * in RunScript, and the results are read from the click counter, EventSystem and UITree.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class HitTestTests : IsolatedRun
{
    private static (HeadlessHost Host, UIButton Button, UIImage Panel) Scene()
    {
        var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var panel = Ui.Add<UIImage>(canvas, "Panel", new Vector2(0.5f, 0.5f), new Vector2(800, 600));
        var buttonImage = Ui.Add<UIImage>(panel.Object, "Play", new Vector2(0.5f, 0.5f), new Vector2(300, 120));
        var button = buttonImage.Object.AddComponent<UIButton>();
        host.RunFrame();
        return (host, button, panel);
    }

    [Fact]
    public void A_tapped_button_clicks_once_and_the_pointer_counts_as_over_the_ui()
    {
        var (host, button, panel) = Scene();
        int clicks = 0;
        button.Clicked += () => clicks++;
        host.Tap(button);
        Assert.Equal(1, clicks);

        var center = panel.Layout.ScreenRect.Center;
        host.Script.MovePointer(center);
        host.RunScript();
        Assert.True(EventSystem.IsPointerOverUI());
        // Panel and button both contain this point; the button wins as the child lying on top.
        Assert.Same(button.Object, UITree.HitTest(center)!.Object);

        // This point is outside the centred panel. The canvas covers it, but a canvas without a
        // graphic does not count as UI under the pointer.
        host.Script.MovePointer(new Vector2(5f, 5f));
        host.RunScript();
        Assert.False(EventSystem.IsPointerOverUI());
    }

    [Fact]
    public void A_press_that_slides_off_the_button_does_not_click()
    {
        var (host, button, _) = Scene();
        int clicks = 0;
        button.Clicked += () => clicks++;
        host.Script.Drag(button.Layout().ScreenRect.Center, new Vector2(5f, 5f));
        host.RunScript();
        Assert.Equal(0, clicks);
    }

    /// <summary>
    /// Both switches stop the click but differ in what lies under the pointer: a non-interactable
    /// group still blocks it, while one without raycasts lets it through to whatever is behind.
    /// </summary>
    [Theory]
    [InlineData("interactable off", false)]
    [InlineData("raycasts off", true)]
    public void A_canvas_group_stops_clicks(string what, bool passThrough)
    {
        var (host, button, panel) = Scene();
        int clicks = 0;
        button.Clicked += () => clicks++;
        var group = panel.Object.AddComponent<CanvasGroup>();
        if (what == "interactable off") group.Interactable = false;
        else group.BlocksRaycasts = false;
        host.RunFrame();

        // A raw screen point is tapped because Tap(button) throws when something else would take
        // the press, and with raycasts off the button cannot be hit.
        host.TapScreen(button.Layout().ScreenRect.Center);

        Assert.Equal(0, clicks);
        Assert.Equal(passThrough, !EventSystem.IsOverUI(button.Layout().ScreenRect.Center));
    }

    [Fact]
    public void Tapping_a_covered_button_fails_naming_what_is_on_top()
    {
        var (host, button, _) = Scene();
        // Two parents up from the button is the canvas, so the cover becomes a later sibling of
        // the panel and lies over all of it.
        var cover = Ui.Add<UIImage>(button.Object.Parent!.Parent!, "Popup", new Vector2(0.5f, 0.5f), new Vector2(1000, 1000));
        host.RunFrame();
        var e = Assert.Throws<InvalidOperationException>(() => host.Tap(button));
        Assert.Contains("Popup", e.Message);
        Assert.Same(cover.Object, UITree.HitTest(button.Layout().ScreenRect.Center)!.Object);
    }
}

internal static class LayoutOf
{
    /// <summary>
    /// Requires a UIRect on the component's own object; without one the result is null despite its
    /// type.
    /// </summary>
    public static UIRect Layout(this Component c) => c.Object.GetComponent<UIRect>()!;
}

/*
 * Feeds the input system a press and its release that both happened between two polls, and checks
 * that neither is lost. A fake source reports such a press on its first poll only, and each test
 * installs it as the input source and steps a headless host frame by frame. The press must show as
 * down in the first frame and as up in the next. For a click, the collider under the pointer must
 * also receive one tap.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using InputState = Engine.Input.Input;
using Engine.Tests.Support;

namespace Engine.Tests.Input;

public sealed class QuickPressTests : IsolatedRun
{
    /// <summary>A device whose press and release both fell between two polls, once.</summary>
    private sealed class QuickSource(Vector2 at, Key? key, bool right = false) : IInputSource
    {
        public int Polls;

        public void Poll(InputFrame frame)
        {
            frame.MousePosition = at;
            // The position is reported on each poll but the press only on the first, so a second
            // down seen by a test cannot come from the source.
            if (Polls++ != 0) return;
            if (key is { } k) frame.KeysPressed.Add(k);
            else if (right) frame.MouseRightPresses = 1;
            else frame.MouseLeftPresses = 1;
        }
    }

    private sealed class Tapped : Component, IPointerTapHandler
    {
        public int Taps;

        public void OnPointerTap() => Taps++;
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Escape)]
    public void A_key_pressed_and_released_within_one_frame_is_pressed_then_released(Key key)
    {
        var host = new HeadlessHost();
        InputState.Source = new QuickSource(Vector2.Zero, key);
        host.RunFrame();
        Assert.True(InputState.GetKeyDown(key));
        Assert.True(InputState.GetKey(key));
        host.RunFrame();
        Assert.True(InputState.GetKeyUp(key));
        Assert.False(InputState.GetKey(key));
        host.RunFrame();
        // By the third frame both edges must be gone, since each lasts a single frame.
        Assert.False(InputState.GetKeyDown(key) || InputState.GetKeyUp(key));
    }

    [Fact]
    public void A_click_within_one_frame_taps_the_collider_under_it()
    {
        var host = new HeadlessHost(1280, 720);
        var camera = new SceneObject("Camera").AddComponent<Engine.Rendering.Camera>();
        camera.OrthographicSize = 5f;
        var cell = new SceneObject("Cell");
        cell.AddComponent<BoxCollider2D>().Size = Vector2.One;
        var tapped = cell.AddComponent<Tapped>();
        host.RunFrame();
        // Installed after a first frame, so the only click meets a scene that has already run.
        // Pixel (640, 360) is the middle of the 1280 by 720 screen, where the camera centre and
        // the unit box lie.
        InputState.Source = new QuickSource(new Vector2(640, 360), null);
        host.RunFrame();
        Assert.True(InputState.GetMouseButtonDown(0));
        host.RunFrame();
        Assert.True(InputState.GetMouseButtonUp(0));
        Assert.Equal(1, tapped.Taps);
    }

    [Fact]
    public void A_right_click_within_one_frame_is_a_right_press()
    {
        var host = new HeadlessHost();
        InputState.Source = new QuickSource(Vector2.Zero, null, right: true);
        host.RunFrame();
        Assert.True(InputState.GetMouseButtonDown(1));
        Assert.False(InputState.GetMouseButtonDown(0));
        host.RunFrame();
        Assert.False(InputState.GetMouseButtonDown(1) || InputState.GetMouseButton(1));
    }
}

/*
 * Checks that the camera's zoom and pan limits follow the window when its size changes. Most tests
 * build a bare rig, a camera and controller over a 19 x 11 rectangle centred on the origin, then
 * resize the static Screen and run a frame before reading anything, since the controller adjusts
 * during a frame. Input is queued on the host's script and takes effect in RunScript. The last
 * test loads shipped levels instead and projects their road cells onto the screen.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Game.Level.Camera;
using Game.Level.Layout;
using EngineCamera = Engine.Rendering.Camera;
using Game.Tests.Support;

namespace Game.Tests.Level;

public sealed class CameraResizeTests : IsolatedRun
{
    private const float Eps = 1e-3f;

    /// <summary>A 19 x 11 board, about a shipped level's, seen at 1280 x 720 zoomed fully out.</summary>
    private static (HeadlessHost Host, CameraController Controller, EngineCamera Camera) Rig()
    {
        var host = new HeadlessHost(1280, 720);
        var box = new SceneObject("Limitation").AddComponent<BoxCollider2D>();
        box.Size = new Vector2(19, 11);
        var o = new SceneObject("Camera");
        var camera = o.AddComponent<EngineCamera>();
        // Size 50 is far beyond the 5.5 that shows the whole board at 1280 x 720, so the
        // controller's limit, not this number, sets the view the tests start from.
        camera.OrthographicSize = 50f;
        var controller = o.AddComponent<CameraController>();
        controller.Limitation = box;
        o.World.FlushCreated();
        host.RunFrame();
        return (host, controller, camera);
    }

    private static void ZoomOut(HeadlessHost host)
    {
        host.Script.Scroll(-100f, new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        host.RunScript();
    }

    private static void AssertShowsWholeRectangle(EngineCamera camera)
    {
        var (min, max) = camera.VisibleBounds();
        // The bounds are half of 19 x 11 either side of the origin, so a changed board size in the
        // rig must be carried into these numbers.
        Assert.True(min.X <= -9.5f + Eps && max.X >= 9.5f - Eps && min.Y <= -5.5f + Eps && max.Y >= 5.5f - Eps,
            $"view {min}..{max} at {Screen.Width}x{Screen.Height}");
    }

    /// <summary>On each axis the view lies within the rectangle, or is centred on it where it is the larger.</summary>
    private static void AssertClamped(EngineCamera camera)
    {
        var (min, max) = camera.VisibleBounds();
        // The rectangle is centred on zero, so a view centred on it has edges that cancel out,
        // such as -12 and 12.
        bool x = (min.X >= -9.5f - Eps && max.X <= 9.5f + Eps) || MathF.Abs(min.X + max.X) < Eps;
        bool y = (min.Y >= -5.5f - Eps && max.Y <= 5.5f + Eps) || MathF.Abs(min.Y + max.Y) < Eps;
        Assert.True(x && y, $"view {min}..{max} at {Screen.Width}x{Screen.Height}");
    }

    /// <summary>
    /// The expected size is the larger of 5.5, half the height, and 9.5 divided by the aspect. At
    /// 800 x 600 that is 9.5 / 1.333 = 7.125; at 2560 x 720 the width needs only 2.67, so 5.5 wins.
    /// </summary>
    [Theory]
    [InlineData(2560, 720, 5.5f)]
    [InlineData(800, 600, 7.125f)]
    [InlineData(720, 1280, 16.8889f)]
    public void After_a_resize_the_limits_follow_the_new_aspect(int width, int height, float maxSize)
    {
        var (host, controller, camera) = Rig();
        Screen.SetSize(width, height);
        host.RunFrame();
        Assert.Equal(maxSize, controller.MaxSize, 3);
        Assert.True(camera.OrthographicSize <= maxSize + Eps);
        AssertClamped(camera);

        ZoomOut(host);
        Assert.Equal(maxSize, camera.OrthographicSize, 3);
        AssertShowsWholeRectangle(camera);
    }

    [Fact]
    public void Zoomed_in_after_a_resize_a_pan_stops_at_the_rectangles_edge()
    {
        var (host, _, camera) = Rig();
        Screen.SetSize(2560, 720);
        host.RunFrame();
        // At this aspect of 3.56 the view is narrower than the board only below size 2.67. Without
        // zooming in first it would stay centred and the drag would have no edge to meet.
        host.Script.Scroll(100f, new Vector2(1280, 360));
        host.Script.Drag(new Vector2(2500, 360), new Vector2(20, 360), steps: 20);
        host.RunScript();
        var (min, max) = camera.VisibleBounds();
        Assert.Equal(9.5f, max.X, 3);
        Assert.True(min.Y >= -5.5f - Eps && max.Y <= 5.5f + Eps);
    }

    [Fact]
    public void Fullscreen_on_and_off_gives_back_the_players_zoom()
    {
        var (host, controller, camera) = Rig();
        Screen.SetSize(1000, 900);
        host.RunFrame();
        ZoomOut(host);
        host.Script.Scroll(1.5f, new Vector2(500, 450));
        host.RunScript();
        float before = camera.OrthographicSize;
        // The largest size at 1000 x 900 is 8.55, so the zoom must be below 7.55 here. Otherwise
        // the test could not tell the player's own zoom from the fully zoomed-out one.
        Assert.True(before < controller.MaxSize - 1f);

        Screen.SetSize(1920, 1080);
        host.RunFrame();
        Screen.SetSize(1000, 900);
        host.RunFrame();
        Assert.Equal(before, camera.OrthographicSize, 3);

        // Fully zoomed out is the second case: the wide window allows only 5.5, and coming back
        // must widen the view to 8.55 again, as anything less cuts off the board's sides.
        ZoomOut(host);
        Screen.SetSize(2560, 1080);
        host.RunFrame();
        Screen.SetSize(1000, 900);
        host.RunFrame();
        AssertShowsWholeRectangle(camera);
    }

    public static TheoryData<string, int, int> LevelsAndWindows()
    {
        var data = new TheoryData<string, int, int>();
        var windows = new[] { (960, 720), (1000, 900), (2560, 1080) };
        int i = 0;
        // Every shipped level at one of the window shapes, each shape in turn.
        foreach (var row in AutoplayTests.ShippedLevels())
        {
            // The window depends on the level's place in the list, the fourth getting 960 x 720
            // again, so inserting a level shifts the windows of those after it.
            var (w, h) = windows[i++ % windows.Length];
            data.Add(row, w, h);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsAndWindows))]
    public void A_level_opens_with_its_whole_road_on_screen(string level, int width, int height)
    {
        using var stage = new LevelStage(level, width, height);
        stage.Host.RunSeconds(2.5f);
        var camera = EngineCamera.Main!;
        var layout = stage.Layout;
        var half = new Vector2(layout.CellSize / 2f);
        var offScreen = new List<string>();
        for (int r = 0; r < layout.Rows.Length; r++)
        {
            for (int c = 0; c < layout.Columns; c++)
            {
                if (layout.At(c, r) != LevelLayout.PathChar) continue;
                var a = camera.WorldToScreen(layout.CellCenter(c, r) - half);
                var b = camera.WorldToScreen(layout.CellCenter(c, r) + half);
                // The two corners may swap order on screen, so the smaller and larger of each
                // coordinate are taken. One pixel of slack absorbs rounding.
                if (MathF.Min(a.X, b.X) < -1 || MathF.Max(a.X, b.X) > Screen.Width + 1 || MathF.Min(a.Y, b.Y) < -1 || MathF.Max(a.Y, b.Y) > Screen.Height + 1)
                {
                    offScreen.Add($"road at column {c}, row {r}");
                }
            }
        }

        Assert.True(offScreen.Count == 0, string.Join("; ", offScreen));
    }
}

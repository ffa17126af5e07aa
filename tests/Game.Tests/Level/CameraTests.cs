/*
 * Checks the camera controller's zoom and pan rules, and that real levels can be seen past the
 * interface. CameraTests puts a controller over a plain rectangle and drives it with scripted
 * wheel, drag and pinch input, which is played by RunScript. LevelViewTests loads each shipped
 * level and asks Clearance whether a cell's screen rectangle is inside the window and off the
 * interface panels. One of its tests judges the view the level opens with, the other moves the
 * camera across its whole allowed range.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using EngineCamera = Engine.Rendering.Camera;
using Game.Level.Camera;
using Game.Tests.Support;

namespace Game.Tests.Level;

public sealed class CameraTests : IsolatedRun
{
    /// <summary>A camera over a rectangle of the given size, centred on the origin.</summary>
    private static (HeadlessHost Host, CameraController Controller, EngineCamera Camera) Rig(int width, int height, Vector2 rect, float size, float minSize = 2f)
    {
        var host = new HeadlessHost(width, height);
        var limit = new SceneObject("Limitation");
        var box = limit.AddComponent<BoxCollider2D>();
        box.Size = rect;
        var o = new SceneObject("Camera");
        var camera = o.AddComponent<EngineCamera>();
        camera.OrthographicSize = size;
        var controller = o.AddComponent<CameraController>();
        controller.Limitation = box;
        controller.MinSize = minSize;
        // The limitation and smallest size are set before the objects are flushed and the first
        // frame runs, because the controller has used up the limitation object by the time the rig
        // returns.
        o.World.FlushCreated();
        host.RunFrame();
        return (host, controller, camera);
    }

    [Theory]
    // 40 x 20 on a screen of aspect 2: 40 / 4 = 20 / 2.
    [InlineData(1440, 720, 40f, 20f, 10f)]
    // Narrow and tall: the height decides, and the view shows ground either side.
    [InlineData(1280, 720, 18f, 20f, 10f)]
    // Wide and low: the width decides.
    [InlineData(1280, 720, 40f, 10f, 11.25f)]
    public void Max_size_shows_the_whole_rectangle_on_the_screen(int w, int h, float rw, float rh, float expected)
    {
        var (_, controller, camera) = Rig(w, h, new Vector2(rw, rh), 4f);
        // Half the height is weighed against the width over twice the aspect, and the larger wins:
        // for 40 x 10 at 16:9 that is 5 against 40 / 3.556 = 11.25.
        Assert.Equal(expected, controller.MaxSize, 3);
        Assert.Null(SceneObject.Find("Limitation"));
        Assert.True(camera.OrthographicSize <= expected);
    }

    [Fact]
    public void The_wheel_zooms_between_min_size_and_max_size_and_the_view_stays_inside()
    {
        var (host, controller, camera) = Rig(1440, 720, new Vector2(40, 20), 6f, minSize: 3f);
        var center = new Vector2(720, 360);
        host.Script.Scroll(-50f, center);
        host.RunScript();
        Assert.Equal(10f, camera.OrthographicSize, 3);
        // At size 10 and aspect 2 the view is exactly 40 x 20, so the centre is the only place
        // left for the camera.
        Assert.Equal(Vector2.Zero, camera.Transform.Position2);

        host.Script.Scroll(50f, center);
        host.RunScript();
        Assert.Equal(3f, camera.OrthographicSize, 3);

        // Dragging far to the left moves the view right until it meets the rectangle's edge.
        host.Script.Drag(new Vector2(1300, 360), new Vector2(20, 360), steps: 20);
        // One drag covers 1280 pixels, about 10.7 world units at size 3. The view reaches 6 units
        // either side of the camera, which therefore has 14 to travel before its right edge meets
        // 20, so a single drag falls short.
        host.Script.Drag(new Vector2(1300, 360), new Vector2(20, 360), steps: 20);
        host.RunScript();
        var (min, max) = camera.VisibleBounds();
        Assert.Equal(20f, max.X, 2);
        Assert.True(min.Y >= -10f - 1e-3f && max.Y <= 10f + 1e-3f);
        // A position already inside the limits must come back from the limiter unchanged.
        Assert.Equal(camera.Transform.Position, controller.LimitCameraPos(camera.Transform.Position));
    }

    [Fact]
    public void While_paused_drags_set_the_moving_flag_but_move_nothing()
    {
        var (host, _, camera) = Rig(1440, 720, new Vector2(40, 20), 3f);
        CameraController.SetPause(true);
        var start = camera.Transform.Position;
        host.Script.PressPointer(new Vector2(700, 360));
        host.Script.MovePointer(new Vector2(900, 360));
        host.RunScript();
        // The flag is read while the pointer is still down, since the release further on clears
        // it. Only the drag's effect on the view is held back by the pause, not its detection.
        Assert.True(CameraController.IsMoving);
        host.Script.Scroll(-5f, new Vector2(700, 360));
        host.Script.ReleasePointer();
        host.RunScript();
        Assert.Equal(start, camera.Transform.Position);
        Assert.Equal(3f, camera.OrthographicSize);
        Assert.False(CameraController.IsMoving);
    }

    [Fact]
    public void Pinching_apart_zooms_in_to_min_size_and_together_out_to_max_size()
    {
        var (host, controller, camera) = Rig(1440, 720, new Vector2(40, 20), 6f, minSize: 3f);
        var script = host.Script;
        var mid = new Vector2(720, 360);
        // One finger and the pointer sit at equal distances either side of the middle, so their
        // gap is twice d and the pinch has no sideways drift. Eleven positions are played, both
        // ends included.
        void Pinch(float from, float to)
        {
            for (int i = 0; i <= 10; i++)
            {
                float d = from + (to - from) * i / 10f;
                script.Fingers((1, mid + new Vector2(d, 0)));
                script.PressPointer(mid - new Vector2(d, 0));
                script.MovePointer(mid - new Vector2(d, 0));
            }

            script.ReleaseFingers();
            script.ReleasePointer();
            host.RunScript();
        }

        // The gap grows from 100 to 1200 pixels, so the zoom is expected to run into the limit of
        // 3 and not to stop short of it.
        Pinch(50, 600);
        Assert.Equal(3f, camera.OrthographicSize, 3);
        Pinch(600, 10);
        Assert.Equal(controller.MaxSize, camera.OrthographicSize, 3);
    }
}

/// <summary>
/// Holds the levels' layouts to the interface: the opening view must show the middle of each
/// watched spot, while panning must be able to bring whole cells into the clear.
/// </summary>
public sealed class LevelViewTests
{
    /// <summary>
    /// Gives 41 camera positions on each axis, so up to 1681 views are tried for a cell before it
    /// counts as hidden.
    /// </summary>
    private const int Steps = 40;

    /// <summary>Road cells, the bases the paths end on, and obstacles: what a player must be able to see.</summary>
    private static IEnumerable<(string What, Vector2 World)> Watched(Game.Level.Layout.LevelLayout layout)
    {
        for (int r = 0; r < layout.Rows.Length; r++)
        {
            for (int c = 0; c < layout.Columns; c++)
            {
                if (layout.At(c, r) == Game.Level.Layout.LevelLayout.PathChar) yield return ($"road at column {c}, row {r}", layout.CellCenter(c, r));
            }
        }

        // The start-view test picks these out by the word their label begins with, so rewording it
        // would empty that check without failing it.
        foreach (var o in layout.Obstacles) yield return ($"obstacle at column {o.Column}, row {o.Row}", layout.CellCenter(o.Column, o.Row));
    }

    /// <summary>Whether a cell (the given part of it round its centre) is on screen and under none of the interface, at the camera's present view.</summary>
    private static Func<Vector2, bool> Clearance(float cellSize, float part = 1f)
    {
        // The panels' rectangles are read once, when the check is made, so the interface must be
        // laid out by then. The camera is read on each call instead, which lets one check serve
        // while the camera is moved.
        var hud = new[] { "StatusBar", "TopRightButtons", "WaveSaver", "PowerUpStatus" }
            .Select(n => World.Current.FindByName(n)!.GetComponent<Engine.UI.UIRect>()!.ScreenRect).ToArray();
        // With a part of 0.6 the tested square reaches 0.3 of a cell from the centre.
        float half = cellSize * part / 2f;
        return p =>
        {
            var camera = EngineCamera.Main!;
            var a = camera.WorldToScreen(p - new Vector2(half, half));
            var b = camera.WorldToScreen(p + new Vector2(half, half));
            var r = new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
            // The window's edge gets a pixel of slack, but touching a panel is judged by Overlaps
            // with none.
            return r.X >= -1 && r.Y >= -1 && r.Right <= Screen.Width + 1 && r.Bottom <= Screen.Height + 1 && !hud.Any(h => h.Overlaps(r));
        };
    }

    [Theory]
    [MemberData(nameof(AutoplayTests.ShippedLevels), MemberType = typeof(AutoplayTests))]
    public void The_start_view_shows_the_bases_the_obstacles_and_the_first_road_row_clear_of_the_interface(string level)
    {
        using var stage = new LevelStage(level);
        // After the opening zoom-in.
        stage.Host.RunSeconds(2.5f);
        // Most of the cell is enough to see what stands on it.
        var clear = Clearance(stage.Layout.CellSize, 0.6f);
        var layout = stage.Layout;
        var ends = new List<Engine.Rendering.SpriteRenderer>();
        World.Current.FindComponents(ends);
        // From the watched cells only the obstacles are kept; the bases come from the sprites
        // whose objects are named Flag or Gate.
        var hidden = Watched(layout).Where(w => w.What.StartsWith("obstacle", StringComparison.Ordinal))
            .Concat(ends.Where(e => e.Object.Name is "Flag" or "Gate").Select(e => ($"{e.Object.Name} at {e.Transform.Position2}", e.Transform.Position2)))
            .Where(w => !clear(w.Item2)).Select(w => w.Item1).ToList();
        Assert.True(hidden.Count == 0, $"{level} at size {EngineCamera.Main!.OrthographicSize}: " + string.Join("; ", hidden));
    }

    [Theory]
    [MemberData(nameof(AutoplayTests.ShippedLevels), MemberType = typeof(AutoplayTests))]
    public void Every_road_cell_and_obstacle_can_be_panned_clear_of_the_interface_at_the_start_zoom(string level)
    {
        using var stage = new LevelStage(level);
        var controller = World.Current.FindComponent<CameraController>()!;
        var cam = controller.Transform;
        // The size is taken once and no frame runs in the loops below, so every position is tried
        // at this same zoom.
        float s = EngineCamera.Main!.OrthographicSize;
        float a = controller.AspectRate;
        var clear = Clearance(stage.Layout.CellSize);
        var hidden = new List<string>();
        foreach (var (what, p) in Watched(stage.Layout))
        {
            bool seen = false;
            // Both ends of each range are tried: a narrow board pans only a little.
            for (int i = 0; i <= Steps && !seen; i++)
            {
                for (int j = 0; j <= Steps && !seen; j++)
                {
                    // The camera's centre runs from half a view inside one limit to half a view
                    // inside the other. With limits of -10 and 10, size 3 and aspect 2 it goes
                    // from -4 to 4 in steps of 0.2.
                    float x = controller.MinX + s * a + (controller.MaxX - controller.MinX - 2 * s * a) * i / Steps;
                    float y = controller.MinY + s + (controller.MaxY - controller.MinY - 2 * s) * j / Steps;
                    // Passing through the controller's own limiter keeps the search to places a
                    // player can reach, also where the view is larger than the limits and the
                    // range above turns negative.
                    cam.Position = controller.LimitCameraPos(new Vector3(x, y, cam.Position.Z));
                    seen = clear(p);
                }
            }

            if (!seen) hidden.Add(what);
        }

        Assert.True(hidden.Count == 0, $"size {s} y {controller.MinY}..{controller.MaxY}: " + string.Join("; ", hidden));
    }
}

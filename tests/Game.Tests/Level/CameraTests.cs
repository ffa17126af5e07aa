using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Game.Level.Camera;
using EngineCamera = Engine.Rendering.Camera;

namespace Game.Tests.Level;

public sealed class CameraTests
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
        o.World.FlushCreated();
        host.RunFrame();
        return (host, controller, camera);
    }

    [Theory]
    // 40 x 20 on a screen of aspect 2: min(40 / 4, 20 / 2).
    [InlineData(1440, 720, 40f, 20f, 10f)]
    // Narrow and tall: the width decides.
    [InlineData(1280, 720, 18f, 20f, 5.0625f)]
    [InlineData(1280, 720, 40f, 10f, 5f)]
    public void Max_size_fits_the_rectangle_to_the_screen(int w, int h, float rw, float rh, float expected)
    {
        var (_, controller, camera) = Rig(w, h, new Vector2(rw, rh), 4f);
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
        Assert.Equal(Vector2.Zero, camera.Transform.Position2);

        host.Script.Scroll(50f, center);
        host.RunScript();
        Assert.Equal(3f, camera.OrthographicSize, 3);

        // Dragging far to the left moves the view right until it meets the rectangle's edge.
        host.Script.Drag(new Vector2(1300, 360), new Vector2(20, 360), steps: 20);
        host.Script.Drag(new Vector2(1300, 360), new Vector2(20, 360), steps: 20);
        host.RunScript();
        var (min, max) = camera.VisibleBounds();
        Assert.Equal(20f, max.X, 2);
        Assert.True(min.Y >= -10f - 1e-3f && max.Y <= 10f + 1e-3f);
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

        Pinch(50, 600);
        Assert.Equal(3f, camera.OrthographicSize, 3);
        Pinch(600, 10);
        Assert.Equal(controller.MaxSize, camera.OrthographicSize, 3);
    }
}

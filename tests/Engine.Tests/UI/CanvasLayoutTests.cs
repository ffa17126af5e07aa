/*
 * Checks how a canvas maps layout units to window pixels, by laying out boxes on a headless host
 * and reading their ScreenRect. Every test creates the host first, then the canvas and its
 * children, and runs a frame before measuring. One theory pins boxes to two opposite corners; the
 * other centres a box as large as the 1920 by 1080 reference.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class CanvasLayoutTests : IsolatedRun
{
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void Elements_anchored_to_the_canvas_corners_sit_in_the_screen_corners(int width, int height)
    {
        var host = new HeadlessHost(width, height);
        var canvas = Ui.Canvas();
        var topLeft = Corner(canvas, Vector2.Zero);
        var bottomRight = Corner(canvas, Vector2.One);
        host.RunFrame();

        float scale = canvas.GetComponent<Canvas>()!.ScaleFactor;
        Assert.Equal(new Rect(0, 0, width, height), canvas.GetComponent<UIRect>()!.ScreenRect);
        Assert.Equal(new Rect(0, 0, 200 * scale, 100 * scale), topLeft.ScreenRect);
        var br = bottomRight.ScreenRect;
        Assert.Equal(width, br.Right, 3);
        Assert.Equal(height, br.Bottom, 3);
    }

    [Theory]
    [InlineData(960, 720)]
    [InlineData(1000, 900)]
    [InlineData(2560, 1080)]
    [InlineData(720, 1280)]
    public void The_whole_reference_rectangle_fits_a_window_of_any_shape(int width, int height)
    {
        var host = new HeadlessHost(width, height);
        var canvas = Ui.Canvas();
        var frame = new SceneObject("Frame", canvas.Transform).AddComponent<UIRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(1920, 1080));
        host.RunFrame();

        var r = frame.ScreenRect;
        // The scale has to be the smaller of the two window ratios: 1000x900 gives min(0.521,
        // 0.833), so the frame becomes 1000 by 562.5. The 0.01 slack absorbs float rounding.
        Assert.True(r.X >= -0.01f && r.Y >= -0.01f && r.Right <= width + 0.01f && r.Bottom <= height + 0.01f, $"{r} at {width}x{height}");
        // And it touches two opposite edges: no smaller than it must be.
        Assert.True(MathF.Abs(r.Width - width) < 0.01f || MathF.Abs(r.Height - height) < 0.01f, $"{r} at {width}x{height}");
    }

    /// <summary>
    /// With no pivot passed, the box hangs by the same relative point as its anchor, so corner (1,
    /// 1) puts its bottom right on the canvas's bottom right.
    /// </summary>
    private static UIRect Corner(SceneObject canvas, Vector2 corner)
    {
        var o = new SceneObject("Corner", canvas.Transform);
        return o.AddComponent<UIRect>().Place(corner, new Vector2(200, 100));
    }
}

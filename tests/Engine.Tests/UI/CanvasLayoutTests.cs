/*
 * Lays out a canvas at three screen sizes, one of a different aspect ratio, and checks after one
 * frame that it fills the screen and that elements anchored to opposite corners touch those
 * corners.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class CanvasLayoutTests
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

        // Converts canvas units to pixels: at a scale of 0.5 the 200 by 100 element would cover
        // 100 by 50.
        float scale = canvas.GetComponent<Canvas>()!.ScaleFactor;
        Assert.Equal(new Rect(0, 0, width, height), canvas.GetComponent<UIRect>()!.ScreenRect);
        Assert.Equal(new Rect(0, 0, 200 * scale, 100 * scale), topLeft.ScreenRect);
        var br = bottomRight.ScreenRect;
        Assert.Equal(width, br.Right, 3);
        Assert.Equal(height, br.Bottom, 3);
    }

    private static UIRect Corner(SceneObject canvas, Vector2 corner)
    {
        var o = new SceneObject("Corner", canvas.Transform);
        return o.AddComponent<UIRect>().Place(corner, new Vector2(200, 100));
    }
}

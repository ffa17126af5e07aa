/*
 * Checks the camera's mapping between world units and screen pixels, first as a round trip and
 * then against known pixels. The host is made only for its screen size, which the mapping depends
 * on, so it must exist before the camera is used.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tests.Support;

namespace Engine.Tests.Rendering;

public sealed class CameraTests : IsolatedRun
{
    [Theory]
    [InlineData(0f, 0f, 5f, 1280, 720)]
    [InlineData(3.5f, -2f, 5f, 1280, 720)]
    [InlineData(-10f, 4f, 2.5f, 1920, 1080)]
    [InlineData(7f, 7f, 12f, 800, 1280)]
    public void World_to_screen_and_back_is_the_identity(float camX, float camY, float size, int width, int height)
    {
        _ = new HeadlessHost(width, height);
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        cam.OrthographicSize = size;
        cam.Transform.LocalPosition = new Vector3(camX, camY, -10f);

        // The last point can lie off screen: a camera at y 4 with size 2.5 sees up to 6.5, not 9.
        // The mapping must therefore not clamp to the screen.
        foreach (var p in new[] { new Vector2(camX, camY), new Vector2(camX + 1.25f, camY - 3f), new Vector2(-4f, 9f) })
        {
            var back = cam.ScreenToWorld(cam.WorldToScreen(p));
            Assert.Equal(p.X, back.X, 3);
            Assert.Equal(p.Y, back.Y, 3);
        }
    }

    [Fact]
    public void Screen_y_runs_down_and_the_camera_centre_is_the_screen_centre()
    {
        _ = new HeadlessHost(1280, 720);
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        cam.OrthographicSize = 5f;
        cam.Transform.LocalPosition = new Vector3(2f, 1f, 0f);

        Assert.Equal(new Vector2(640f, 360f), cam.WorldToScreen(new Vector2(2f, 1f)));
        // 720 px cover 10 units, so one unit up is 72 px towards the top.
        Assert.Equal(new Vector2(640f, 288f), cam.WorldToScreen(new Vector2(2f, 2f)));
        // Both axes share one scale, so a unit to the right is also 72 px: 640 + 72 = 712.
        Assert.Equal(new Vector2(712f, 360f), cam.WorldToScreen(new Vector2(3f, 1f)));
    }
}

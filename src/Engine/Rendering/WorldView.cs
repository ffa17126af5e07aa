/*
 * Maps world points to pixels by a centre and a scale, both copied from the camera by From, so
 * later camera moves do not affect an existing view.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>World-to-screen mapping of one frame, taken from the main camera.</summary>
public readonly struct WorldView
{
    public WorldView(Vector2 center, float pixelsPerUnit, int screenWidth, int screenHeight)
    {
        Center = center;
        PixelsPerUnit = pixelsPerUnit;
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }

    public Vector2 Center { get; }
    public float PixelsPerUnit { get; }
    public int ScreenWidth { get; }
    public int ScreenHeight { get; }

    public static WorldView From(Camera camera)
    {
        var p = camera.Transform.Position;
        // OrthographicSize is half the visible height in world units: size 5 on a 1000 pixel high
        // screen gives 100 pixels per unit.
        return new WorldView(new Vector2(p.X, p.Y), Screen.Height / (camera.OrthographicSize * 2f), Screen.Width, Screen.Height);
    }

    /// <summary>
    /// World y is subtracted because screen y grows downwards: centred on (0, 0) at 100 pixels per
    /// unit on 800 by 600, world (1, 1) lands on (500, 200).
    /// </summary>
    public Vector2 ToScreen(Vector2 world) => new(
        ScreenWidth / 2f + (world.X - Center.X) * PixelsPerUnit,
        ScreenHeight / 2f - (world.Y - Center.Y) * PixelsPerUnit);

    public Vector2 ToScreen(Vector3 world) => ToScreen(new Vector2(world.X, world.Y));

    /// <summary>World rotation (counter-clockwise, y up) to screen rotation (clockwise, y down).</summary>
    public static float ToScreenRotation(float worldDegrees) => -worldDegrees;

    public bool IsVisible(Vector2 screen, float radius) =>
        screen.X + radius >= 0 && screen.X - radius <= ScreenWidth && screen.Y + radius >= 0 && screen.Y - radius <= ScreenHeight;
}

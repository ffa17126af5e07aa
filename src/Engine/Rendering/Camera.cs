using System.Numerics;
using Engine.Context;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>Orthographic camera: its object's position is the view centre, size is half the visible height.</summary>
public sealed class Camera : Component
{
    // One per run: its enabled cameras, first enabled first.
    private sealed class EnabledCameras
    {
        public readonly List<Camera> List = new();
    }

    private static List<Camera> Active => RunState.Current.Get<EnabledCameras>().List;

    public float OrthographicSize { get; set; } = 5f;
    public Color Background { get; set; } = new(24, 32, 28);

    /// <summary>The camera the world is drawn and picked through: the first enabled one.</summary>
    public static Camera? Main
    {
        get
        {
            var active = Active;
            return active.Count > 0 ? active[0] : null;
        }
    }

    public float Aspect => (float)Screen.Width / Screen.Height;

    /// <summary>World units per screen pixel.</summary>
    public float UnitsPerPixel => OrthographicSize * 2f / Screen.Height;

    public Vector2 WorldToScreen(Vector3 world) => WorldToScreen(new Vector2(world.X, world.Y));

    public Vector2 WorldToScreen(Vector2 world)
    {
        var c = Transform.Position;
        float ppu = 1f / UnitsPerPixel;
        return new Vector2(
            Screen.Width / 2f + (world.X - c.X) * ppu,
            Screen.Height / 2f - (world.Y - c.Y) * ppu);
    }

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var c = Transform.Position;
        float upp = UnitsPerPixel;
        return new Vector2(
            c.X + (screen.X - Screen.Width / 2f) * upp,
            c.Y - (screen.Y - Screen.Height / 2f) * upp);
    }

    /// <summary>The visible world rectangle as (min x, min y, width, height).</summary>
    public (Vector2 Min, Vector2 Max) VisibleBounds()
    {
        var c = Transform.Position;
        float h = OrthographicSize, w = h * Aspect;
        return (new Vector2(c.X - w, c.Y - h), new Vector2(c.X + w, c.Y + h));
    }

    protected internal override void OnEnabled() => Active.Add(this);

    protected internal override void OnDisabled() => Active.Remove(this);
}

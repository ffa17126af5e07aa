/*
 * Holds the small components that keep the showcase moving, and one graphic that tests drawing.
 * The movers work in Update, without events or calls to one another. FillCycle and PingPong derive
 * their state from the clock on each frame instead of adding up steps, so a slow frame causes no
 * drift. PrimitivesPanel keeps no state and draws its shapes afresh from the rectangle and alpha
 * it is given.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Timing;
using Engine.UI;

namespace Game.Debug;

/// <summary>Turns its object at a steady rate.</summary>
internal sealed class Spinner : Component
{
    public float DegreesPerSecond { get; set; } = 90f;

    /// <summary>
    /// Unscaled time keeps the turn steady when the game's time scale changes.
    /// </summary>
    protected override void Update() => Transform.LocalRotation += DegreesPerSecond * Time.UnscaledDeltaTime;
}

/// <summary>Runs an image's fill amount from empty to full over and over, like a cooldown timer.</summary>
internal sealed class FillCycle : Component
{
    private UIImage? _image;

    /// <summary>
    /// The length of one cycle; it is a divisor, so it must be above zero.
    /// </summary>
    public float Seconds { get; set; } = 3f;
    /// <summary>
    /// A head start as a fraction of a cycle, so 0.25 begins a quarter full.
    /// </summary>
    public float Phase { get; set; }

    protected override void OnStarted() => _image = GetComponent<UIImage>();

    protected override void Update()
    {
        if (_image is null) return;
        // With Seconds 4 and Phase 0.3, at 3 seconds this is 0.75 + 0.3 = 1.05, which wraps to
        // 0.05.
        _image.FillAmount = (float)((Time.RealTime / Seconds + Phase) % 1.0);
    }
}

/// <summary>Walks back and forth between two world points, turning to face where it goes.</summary>
internal sealed class PingPong : Component
{
    public Vector2 From { get; set; }
    public Vector2 To { get; set; }
    public float Speed { get; set; } = 1f;

    protected override void Update()
    {
        float length = Vector2.Distance(From, To);
        // Equal end points would make the next line divide by zero.
        if (length <= 0f) return;
        // A round trip takes t from 0 to 2, and the second half is mirrored. Over 17 units at
        // speed 2, 12.75 seconds give 1.5, which is halfway back.
        float t = (float)(Time.RealTime * Speed / length % 2.0);
        bool back = t > 1f;
        var p = Vector2.Lerp(From, To, back ? 2f - t : t);
        Transform.LocalPosition = new Vector3(p, Transform.LocalPosition.Z);
        var dir = back ? From - To : To - From;
        // The art faces up at rotation zero, while Atan2 measures from the x axis, hence the 90
        // degrees taken off.
        Transform.LocalRotation = MathF.Atan2(dir.Y, dir.X) * 180f / MathF.PI - 90f;
    }
}

/// <summary>Turns towards a target object, as a turret head does.</summary>
internal sealed class AimAt : Component
{
    public Transform? Target { get; set; }

    protected override void Update()
    {
        if (Target is null) return;
        var d = Target.Position2 - Transform.Position2;
        // A target straight above gives 90 - 90 = 0. The angle comes from world positions but is
        // set as a local rotation, so the parent should be unturned.
        Transform.LocalRotation = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI - 90f;
    }
}

/// <summary>Draws every surface primitive once, so a glance shows whether the backend draws them well.</summary>
internal sealed class PrimitivesPanel : UIGraphic
{
    public PrimitivesPanel() => RaycastTarget = false;

    public override void Draw(IDrawSurface surface, Engine.Core.Rect rect, float alpha)
    {
        // The layout below is written for a height of 300. P scales positions, while radii and
        // widths must be multiplied by s themselves.
        float s = rect.Height / 300f;
        var o = new Vector2(rect.X, rect.Y);
        Vector2 P(float x, float y) => o + new Vector2(x, y) * s;
        Color A(Color c) => c.MultiplyAlpha(alpha);

        surface.FillCircle(P(70, 70), 50 * s, A(new Color(230, 57, 70)));
        surface.StrokeCircle(P(70, 70), 60 * s, 6 * s, A(new Color(255, 255, 255, 160)));
        surface.FillRoundedRect(new Engine.Core.Rect(P(150, 20).X, P(150, 20).Y, 160 * s, 100 * s), 24 * s, A(new Color(76, 175, 80)));
        surface.StrokeRoundedRect(new Engine.Core.Rect(P(150, 20).X, P(150, 20).Y, 160 * s, 100 * s), 24 * s, 4 * s, A(new Color(200, 255, 200)));
        surface.FillRect(new Engine.Core.Rect(P(340, 20).X, P(340, 20).Y, 90 * s, 100 * s), A(new Color(66, 133, 244)));
        surface.StrokeCircle(P(70, 220), 50 * s, 14 * s, A(new Color(255, 235, 4, 220)));
        for (int i = 0; i < 6; i++)
        {
            float y = 170 + i * 22;
            // Widths grow from 1 to 11 while the slope changes: the first line rises by 40, the
            // fifth is level and the last falls by 10.
            surface.DrawLine(P(150, y), P(430, y - 40 + i * 10), (1 + i * 2) * s, A(Color.Lerp(new Color(255, 170, 60), new Color(120, 200, 255), i / 5f)));
        }
    }
}

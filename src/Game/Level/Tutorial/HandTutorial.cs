using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Timing;
using Engine.UI;

namespace Game.Level.Tutorial;

/// <summary>
/// The pointing hand of the tutorials, on a full-screen interface layer. It follows what it points at every
/// frame (a board point through the camera, or a widget's rectangle), so a resize or a moving menu keeps it on target.
/// </summary>
public sealed class HandTutorial : Component
{

    private Vector3? _world;
    private UIRect? _target;
    private HandSide _side;

    /// <summary>The hand's own rectangle, anchored at the layer's top-left corner.</summary>
    public UIRect? Hand { get; set; }

    public UIImage? Picture { get; set; }

    /// <summary>The hand drawn for each side in <see cref="HandSide"/> order (Outward excluded); the fingertip is at the edge facing the target.</summary>
    public Sprite?[] Sprites { get; set; } = [];

    public bool IsShown => Hand is { Object.ActiveSelf: true };

    /// <summary>The screen point the fingertip rests on while shown.</summary>
    public Vector2 ScreenPoint { get; private set; }

    /// <summary>The side the hand lies on now (never Outward).</summary>
    public HandSide Side { get; private set; }

    /// <summary>The hand's rectangle on screen while shown, for what must stay clear of it.</summary>
    public Rect ScreenRect => Hand?.ScreenRect ?? default;

    protected override void OnCreated() => Hand?.Object.SetActive(false);

    /// <summary>Points at a board position (z is dropped), the hand below it.</summary>
    public void Active(Vector3 pos)
    {
        _world = new Vector3(pos.X, pos.Y, 0f);
        _target = null;
        _side = HandSide.Below;
        Show();
    }

    /// <summary>Points at a widget's edge on <paramref name="side"/>, the hand beyond it.</summary>
    public void Active(UIRect target, HandSide side = HandSide.Below)
    {
        _target = target;
        _world = null;
        _side = side;
        Show();
    }

    public void Deactive()
    {
        _world = null;
        _target = null;
        Hand?.Object.SetActive(false);
    }

    private void Show()
    {
        Hand?.Object.SetActive(true);
        Follow();
    }

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (Hand is null || !Hand.Object.ActiveSelf) return;
        var side = HandSide.Below;
        if (_target is { IsDestroyed: false })
        {
            var r = _target.ScreenRect;
            side = _side != HandSide.Outward ? _side : r.Center.X < Screen.Width / 2f ? HandSide.Left : HandSide.Right;
            ScreenPoint = side switch
            {
                HandSide.Above => new Vector2(r.Center.X, r.Y),
                HandSide.Left => new Vector2(r.X, r.Center.Y),
                HandSide.Right => new Vector2(r.Right, r.Center.Y),
                _ => new Vector2(r.Center.X, r.Bottom),
            };
        }
        else if (_world is { } w && Engine.Rendering.Camera.Main is { } cam)
        {
            ScreenPoint = cam.WorldToScreen(w);
        }

        if (side != Side || Picture is { Sprite: null }) Turn(side);
        float scale = Hand.Canvas?.ScaleFactor ?? 1f;
        // A small bob along the finger on real time, so the hand moves while the game is held; it stays off the
        // widget's edge, so nothing on the widget is ever under it.
        float bob = 10f * MathF.Sin((float)Time.RealTime * 5f);
        var along = side switch
        {
            HandSide.Above => new Vector2(0, -1),
            HandSide.Left => new Vector2(-1, 0),
            HandSide.Right => new Vector2(1, 0),
            _ => new Vector2(0, 1),
        };
        Hand.AnchoredPosition = ScreenPoint / scale + along * (bob + 12f);
    }

    // The picture and its pivot: the fingertip is the pivot, at the edge that faces the target.
    private void Turn(HandSide side)
    {
        Side = side;
        int i = (int)side;
        if (Picture is not null && i < Sprites.Length && Sprites[i] is { } sprite) Picture.Sprite = sprite;
        Hand!.Pivot = side switch
        {
            HandSide.Above => new Vector2(0.5f, 1f),
            HandSide.Left => new Vector2(1f, 0.5f),
            HandSide.Right => new Vector2(0f, 0.5f),
            _ => new Vector2(0.5f, 0f),
        };
        var size = Hand.SizeDelta;
        bool across = side is HandSide.Left or HandSide.Right;
        if (across != size.X > size.Y) Hand.SizeDelta = new Vector2(size.Y, size.X);
    }
}

using System.Numerics;
using Engine.Core;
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

    /// <summary>The hand's own rectangle, anchored at the layer's top-left corner with the fingertip as pivot.</summary>
    public UIRect? Hand { get; set; }

    public bool IsShown => Hand is { Object.ActiveSelf: true };

    /// <summary>The screen point the fingertip rests on while shown.</summary>
    public Vector2 ScreenPoint { get; private set; }

    protected override void OnCreated() => Hand?.Object.SetActive(false);

    /// <summary>Points at a board position (z is dropped).</summary>
    public void Active(Vector3 pos)
    {
        _world = new Vector3(pos.X, pos.Y, 0f);
        _target = null;
        Show();
    }

    /// <summary>Points at the middle of a widget.</summary>
    public void Active(UIRect target)
    {
        _target = target;
        _world = null;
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
        if (_target is { IsDestroyed: false })
        {
            var r = _target.ScreenRect;
            ScreenPoint = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        }
        else if (_world is { } w && Engine.Rendering.Camera.Main is { } cam)
        {
            ScreenPoint = cam.WorldToScreen(w);
        }

        float scale = Hand.Canvas?.ScaleFactor ?? 1f;
        // A small bob on real time, so the hand moves while the game is held.
        float bob = 10f * MathF.Sin((float)Time.RealTime * 5f);
        Hand.AnchoredPosition = ScreenPoint / scale + new Vector2(bob, bob);
    }
}

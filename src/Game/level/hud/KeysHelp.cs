using Engine.Core;
using Game.Level.Camera;
using Game.Level.Checkpoint;
using Game.Simulation;

namespace Game.Level.Hud;

/// <summary>F1's list of the desktop keys; it holds the level while it shows, and F1 or Esc hides it.</summary>
public sealed class KeysHelp : Component, IBackLayer
{
    private static readonly SceneInstance<KeysHelp> One = new();
    private int _speed = 1;

    public static KeysHelp? Instance => One.Current;

    public SceneObject? Graphic { get; set; }

    public bool IsShown => Graphic?.ActiveSelf ?? false;

    /// <summary>The key that shows and hides the list.</summary>
    public const Engine.Input.Key Toggle = Engine.Input.Key.F1;

    protected override void OnCreated()
    {
        One.Claim(this);
        Graphic?.SetActive(false);
    }

    public void Show()
    {
        if (IsShown) return;
        Game.Level.Menus.ColliderContextMenu.Instance?.DeactiveCurrentContextMenu();
        Graphic?.SetActive(true);
        CameraController.SetPause(true);
        _speed = Tickmanager.PlaybackSpeed;
        Tickmanager.PlaybackSpeed = 0;
        DialogLayers.Push(this);
    }

    public void Back()
    {
        if (!IsShown) return;
        Graphic?.SetActive(false);
        DialogLayers.Remove(this);
        CameraController.SetPause(false);
        Tickmanager.PlaybackSpeed = _speed;
    }

    protected override void OnDestroyed()
    {
        DialogLayers.Remove(this);
        One.Release(this);
    }
}

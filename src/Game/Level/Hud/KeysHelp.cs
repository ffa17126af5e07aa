using Engine.Core;
using Engine.UI;
using Game.Level.Checkpoint;
using Game.Level.Keys;

namespace Game.Level.Hud;

/// <summary>
/// F1's list of the desktop keys, written as they are bound when it opens; it holds the level while it shows,
/// and its own key or Esc hides it.
/// </summary>
public sealed class KeysHelp : Component, IBackLayer
{
    private static readonly SceneInstance<KeysHelp> One = new();
    private LevelHold _hold;

    public static KeysHelp? Instance => One.Current;

    public SceneObject? Graphic { get; set; }

    /// <summary>One text per entry of <see cref="KeysHelpText.LineKeys"/>, in that order.</summary>
    public UIText[] Lines { get; set; } = [];

    public bool IsShown => Graphic?.ActiveSelf ?? false;

    protected override void OnCreated()
    {
        One.Claim(this);
        Graphic?.SetActive(false);
    }

    public void Show()
    {
        if (IsShown) return;
        Game.Level.Menus.ColliderContextMenu.Instance?.DeactiveCurrentContextMenu();
        for (int i = 0; i < Lines.Length && i < KeysHelpText.LineKeys.Length; i++) Lines[i].Text = KeysHelpText.Line(KeysHelpText.LineKeys[i]);
        Graphic?.SetActive(true);
        _hold.Take();
        DialogLayers.Push(this);
    }

    public void Back()
    {
        if (!IsShown) return;
        Graphic?.SetActive(false);
        DialogLayers.Remove(this);
        _hold.Give();
    }

    protected override void OnDestroyed()
    {
        DialogLayers.Remove(this);
        One.Release(this);
    }
}

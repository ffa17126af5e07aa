/*
 * Holds the quit question, hidden from creation until Show; open or closed is read from Graphic's
 * own active flag, so no separate state can drift from it.
 */
using Engine.Core;

namespace Game.Frontend.Menu;

/// <summary>"Quit the game?": the menu's top level asks before the window closes.</summary>
public sealed class QuitDialog : Component
{
    private static readonly SceneInstance<QuitDialog> One = new();

    public static QuitDialog? Instance => One.Current;

    public SceneObject? Graphic { get; set; }

    /// <summary>
    /// Without a Graphic the dialog counts as closed.
    /// </summary>
    public bool IsOpen => Graphic?.ActiveSelf ?? false;

    protected override void OnCreated()
    {
        One.Claim(this);
        Graphic?.SetActive(false);
    }

    public void Show() => Graphic?.SetActive(true);

    public void Close() => Graphic?.SetActive(false);

    public void Confirm()
    {
        Close();
        Application.Quit();
    }

    protected override void OnDestroyed() => One.Release(this);
}

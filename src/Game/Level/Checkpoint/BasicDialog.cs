/*
 * Shows a message with one button and runs the caller's action once when it is acknowledged, by
 * the button or by Back. Show hooks the button and puts the box on top of DialogLayers; its
 * destruction takes it off again.
 */
using Engine.Core;
using Engine.UI;

namespace Game.Level.Checkpoint;

/// <summary>A one-button message box, destroyed when its OK is pressed.</summary>
public sealed class BasicDialog : Component, IBackLayer, Game.Store.IMessageDialog
{
    private Action? _onClicked;
    private bool _done;

    public UIButton? OkBtn { get; set; }
    public UIText? Title { get; set; }
    public SceneObject? Graphic { get; set; }

    public void Show(string title, Action? onClicked)
    {
        if (Title is not null) Title.Text = title;
        _onClicked = onClicked;
        if (OkBtn is not null) OkBtn.Clicked += Ok;
        Graphic?.SetActive(true);
        DialogLayers.Push(this);
    }

    private void Ok()
    {
        // A second press or a Back after the first must not run the action twice.
        if (_done) return;
        _done = true;
        _onClicked?.Invoke();
        SceneObject.Destroy(Object);
    }

    public void Back() => Ok();

    protected override void OnDestroyed() => DialogLayers.Remove(this);
}

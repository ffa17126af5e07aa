/*
 * Shows a wait message as a dialog layer from Show until its object is destroyed by Cancel, Finish
 * or the cancel button, so OnDestroyed takes the layer off whichever way the wait ended.
 */
using Engine.Core;
using Engine.Timing;
using Engine.UI;

namespace Game.Level.Checkpoint;

/// <summary>A spinner with an optional cancel button; it spins on real time, also while the game is held.</summary>
public sealed class Waiting : Component, IBackLayer, Game.Store.IWaitingDialog
{
    /// <summary>
    /// Real time up to which the icon holds still; steps of 30 degrees at least 0.05 s apart make a
    /// full turn in no less than 0.6 s.
    /// </summary>
    private float _lastIconRotate;

    public UIText? Title { get; set; }
    public UIButton? CancelBtn { get; set; }
    public Transform? Icon { get; set; }

    public void Show(string title, bool isCancelable, Action? onCanceled)
    {
        CancelBtn?.RemoveAllListeners();
        DialogLayers.Push(this);
        if (Title is not null) Title.Text = title;
        CancelBtn?.Object.SetActive(isCancelable);
        if (onCanceled is not null && CancelBtn is not null)
        {
            CancelBtn.Clicked += () =>
            {
                onCanceled();
                SceneObject.Destroy(Object);
            };
        }
    }

    public void Cancel() => SceneObject.Destroy(Object);

    /// <summary>Esc cancels only where the cancel button is offered.</summary>
    public void Back()
    {
        // Clicking the button from code runs its Clicked handler, so Esc reaches the caller's
        // callback too.
        if (CancelBtn is { } b && b.Object.ActiveSelf) b.Click();
    }

    protected override void OnDestroyed() => DialogLayers.Remove(this);

    public void Finish() => SceneObject.Destroy(Object);

    protected override void Update()
    {
        if (Icon is null || Time.RealTime <= _lastIconRotate) return;
        _lastIconRotate = (float)Time.RealTime + 0.05f;
        Icon.LocalRotation -= 30f;
    }
}

using Engine.Core;
using Engine.Scenes;

namespace Game.Level.Checkpoint;

/// <summary>
/// Base of the checkpoint dialogs: each holds the game (speed 0, camera paused) from its creation until it
/// closes, and gives back the speed that was in force when it opened.
/// </summary>
public abstract class CheckpointDialog : Component, IBackLayer
{
    private LevelHold _hold;

    protected override void OnCreated()
    {
        _hold.Take();
        DialogLayers.Push(this);
    }

    public abstract void Back();

    protected override void OnDestroyed() => DialogLayers.Remove(this);

    /// <summary>Clears the camera pause and restores the remembered speed, once.</summary>
    protected void Release() => _hold.Give();

    protected void Close()
    {
        Release();
        SceneObject.Destroy(Object);
    }

    /// <summary>A message box over the level, from the dialog template.</summary>
    protected static void Message(string text, Action? onOk)
    {
        var parent = WaveSaver.Instance?.Object.GetComponentInParent<Engine.UI.Canvas>()?.Transform;
        var box = Templates.Instantiate(DialogTemplates.Basic, parent)?.GetComponent<BasicDialog>();
        if (box is null)
        {
            onOk?.Invoke();
            return;
        }

        box.Show(text, onOk);
    }
}

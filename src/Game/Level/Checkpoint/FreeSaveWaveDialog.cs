using Engine.Core;
using Engine.UI;
using Game.Localization;
using Game.Persistence;

namespace Game.Level.Checkpoint;

/// <summary>The store in a level already paid for once with tokens.</summary>
public sealed class FreeSaveWaveDialog : CheckpointDialog
{
    public UIButton? SaveButton { get; set; }
    public UIButton? CancelButton { get; set; }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (SaveButton is not null) SaveButton.Clicked += SaveClick;
        if (CancelButton is not null) CancelButton.Clicked += CancelClick;
    }

    public void SaveClick()
    {
        WaveStateManager.Save();
        WaveSaver.Instance?.UpdateUI();
        // The message box gives the game back; this dialog goes at once.
        Message(LevelTexts.Get("SAVEWAVE_ONFINISHED_AD"), Release);
        SceneObject.Destroy(Object);
    }

    public void CancelClick() => Close();

    public override void Back() => CancelClick();
}

/*
 * Fills its texts from the current stored wave state, then either resumes from it or closes. The
 * base class stops the game on creation; NoClick gives it back through Close, while OkClick leaves
 * that to the level's reload.
 */
using Engine.UI;
using Game.Flow;
using Game.Level.Camera;
using Game.Localization;
using Game.Persistence;

namespace Game.Level.Checkpoint;

/// <summary>Shows the stored checkpoint and reloads the level to resume from it.</summary>
public sealed class LoadStoredWaveDialog : CheckpointDialog
{
    public UIText? Health { get; set; }
    public UIText? Money { get; set; }
    public UIText? Wave { get; set; }
    public UIText? Turret { get; set; }
    public UIButton? OkButton { get; set; }
    public UIButton? NoButton { get; set; }

    protected override void OnCreated()
    {
        base.OnCreated();
        var c = GameStateManager.GetCurrentStoredWaveState();
        int waves = LevelManager.Instance?.Config.Waves.Count ?? 0;
        // Without a stored state the texts keep what the template gave them, and the buttons still
        // work.
        if (c is not null)
        {
            if (Health is not null) Health.Text = LevelTexts.Number(c.Health);
            if (Money is not null) Money.Text = LevelTexts.Number(c.Money);
            // The stored index counts from zero: index 4 is shown as wave 5.
            if (Wave is not null) Wave.Text = LevelTexts.WaveLine(c.WaveIndex + 1, waves);
            if (Turret is not null) Turret.Text = LevelTexts.Number(c.CreatedTurret.Count);
        }

        if (OkButton is not null) OkButton.Clicked += OkClick;
        if (NoButton is not null) NoButton.Clicked += NoClick;
    }

    public void OkClick()
    {
        // The loader sets the speed back to 1 after the reload.
        CameraController.SetPause(false);
        // Raised before the load is asked for, so it is already set when the level starts again.
        WaveSaver.RestorePending = true;
        LoadSceneManager.Ensure().Load(Engine.Scenes.Scenes.ActiveName);
    }

    public void NoClick() => Close();

    public override void Back() => NoClick();
}

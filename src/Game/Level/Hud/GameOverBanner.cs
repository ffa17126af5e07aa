using Engine.Animation;
using Engine.Core;
using Engine.UI;
using Game.Flow;
using Game.Level.Camera;
using Game.Simulation;
using Game.Sound;
using Game.Telemetry;

namespace Game.Level.Hud;

/// <summary>Shown when health reaches zero: the simulation stops and nothing is saved.</summary>
public sealed class GameOverBanner : Component
{
    private static readonly SceneInstance<GameOverBanner> One = new();

    public static GameOverBanner? Instance => One.Current;

    /// <summary>The banner's entrance; enabling it plays the banner in.</summary>
    public Animator? Anim { get; set; }
    public SceneObject? Graphic { get; set; }
    public UIButton? QuitButton { get; set; }
    public UIButton? RestartButton { get; set; }

    /// <summary>Opens the stored checkpoint's dialog; shown only when this level has one.</summary>
    public UIButton? LoadWaveButton { get; set; }

    public bool IsShown { get; private set; }

    protected override void OnCreated()
    {
        One.Claim(this);
        Graphic?.SetActive(false);
        if (QuitButton is not null) QuitButton.Clicked += Quit;
        if (RestartButton is not null) RestartButton.Clicked += Restart;
        if (LoadWaveButton is not null) LoadWaveButton.Clicked += LoadWave;
    }

    public void LoadWave() => Game.Level.Checkpoint.WaveSaver.Instance?.OpenLoadDialog();

    protected override void Update()
    {
        // A checkpoint dialog closed over the banner gives the camera back; the level stays over.
        if (IsShown && !CameraController.IsPaused && Game.Level.Checkpoint.DialogLayers.Top is null) CameraController.SetPause(true);
    }

    public void Show()
    {
        // Enemies arriving in the tick that lost the level must not run the defeat twice.
        if (IsShown) return;
        IsShown = true;
        TickDriver.PlaybackSpeed = 0;
        Graphic?.SetActive(true);
        bool stored = Game.Persistence.GameStateManager.GetCurrentStoredWaveState() is not null;
        // The panel stacks its rows, so it closes up by itself without the checkpoint row.
        LoadWaveButton?.Object.SetActive(stored);
        GameAudio.Play(SoundNames.Defeat);
        if (Anim is not null) Anim.Enabled = true;
        CameraController.SetPause(true);
        AnalyticsEvents.GameOver(TopRightButtons.WaveNumber());
    }

    public void Quit()
    {
        LevelExit.To(LoadSceneManager.MenuScene);
    }

    public void Restart()
    {
        LevelExit.To(Engine.Scenes.Scenes.ActiveName);
    }

    protected override void OnDestroyed()
    {
        One.Release(this);
    }
}

/*
 * Opens the save and load dialogs from a level's two buttons, supplies the live level values as
 * the checkpoint source, and rebuilds the level from a stored checkpoint. A restore starts with
 * RestorePending: OnFirstActivated uses the flag up and runs Apply as a routine spread over
 * several frames. Turrets, cells and obstacles are matched by scene object name, so a restore
 * depends on names being the same when the level is loaded again. UpdateUI decides which buttons
 * work, and runs at start, as a wave starts, after a restore and after SaveWaveDialog stores.
 */
using Engine.Context;
using System.Collections;
using Engine.Core;
using Engine.Routines;
using Engine.Scenes;
using Engine.UI;
using Game.Combat;
using Game.Level.Building;
using Game.Level.Cells;
using Game.Level.Hud;
using Game.Persistence;
using Game.Simulation;

namespace Game.Level.Checkpoint;

/// <summary>
/// The checkpoint buttons of a level, and the restore that replays a stored checkpoint silently when the
/// level starts again.
/// </summary>
public sealed class WaveSaver : Component, ICheckpointSource
{
    /// <summary>
    /// One delegate serves both subscribing and unsubscribing, so turning the component on and off
    /// creates no new one.
    /// </summary>
    private readonly Action _updateUI;
    private readonly List<ObstacleDamageable> _obstacles = new();

    public WaveSaver() => _updateUI = UpdateUI;

    private static readonly SceneInstance<WaveSaver> One = new();

    public static WaveSaver? Instance => One.Current;

    private sealed class Restore
    {
        public bool Pending;
    }

    /// <summary>A stored checkpoint is to be applied when the next level scene starts (one per run).</summary>
    public static bool RestorePending
    {
        get => RunState.Current.Get<Restore>().Pending;
        set => RunState.Current.Get<Restore>().Pending = value;
    }

    public UIButton? SaveBtn { get; set; }
    public UIButton? LoadBtn { get; set; }

    public string LoadPanel { get; set; } = DialogTemplates.LoadPanel;
    public string SavePanel { get; set; } = DialogTemplates.SavePanel;
    public string FreeSavePanel { get; set; } = DialogTemplates.FreeSavePanel;

    /// <summary>True while the restore routine runs.</summary>
    public bool IsRestoring { get; private set; }

    protected override void OnCreated()
    {
        One.Claim(this);
        WaveStateManager.Source = this;
        if (SaveBtn is not null) SaveBtn.Clicked += OpenSaveDialog;
        if (LoadBtn is not null) LoadBtn.Clicked += OpenLoadDialog;
    }

    protected override void OnEnabled() => WaveSpawner.OnWaveStarted += _updateUI;

    protected override void OnDisabled() => WaveSpawner.OnWaveStarted -= _updateUI;

    protected override void OnFirstActivated()
    {
        RemoveTemporaryCache();
        if (RestorePending)
        {
            // Cleared before the routine starts, so the next level scene does not restore again
            // unless asked to.
            RestorePending = false;
            StartRoutine(Apply());
        }

        UpdateUI();
    }

    public void UpdateUI()
    {
        // Saving needs a wave index of at least 1: index 0 and the -1 used when there is no
        // spawner both leave the button off.
        SetInteractable(SaveBtn, (WaveSpawner.Instance?.GetCurrentWaveIndex() ?? -1) > 0);
        SetInteractable(LoadBtn, GameStateManager.GetCurrentStoredWaveState() is not null);
    }

    public const float DimmedAlpha = 0.5f;

    private static void SetInteractable(UIButton? button, bool on)
    {
        if (button is null) return;
        button.Interactable = on;
        if (button.Object.FindChild("Label")?.GetComponent<UIText>() is { } label) label.Color = on ? Color.White : new Color(150, 150, 140);
        // The whole button fades, so an inert one is told apart at a glance.
        var group = button.GetComponent<CanvasGroup>() ?? button.Object.AddComponent<CanvasGroup>();
        group.Alpha = on ? 1f : DimmedAlpha;
    }

    public void OpenSaveDialog()
    {
        // SaveWaveDialog adds the scene name once its token price is paid, so later saves in that
        // scene open the free panel.
        bool free = GameStateManager.State.LevelSaveWave.Contains(Scenes.ActiveName);
        Templates.Instantiate(free ? FreeSavePanel : SavePanel, DialogParent());
    }

    public void OpenLoadDialog() => Templates.Instantiate(LoadPanel, DialogParent());

    private Transform? DialogParent() => Object.GetComponentInParent<Canvas>()?.Transform;

    public static void RemoveTemporaryCache() => WaveStateManager.ResetRecords();

    public int CurrentWaveIndex => WaveSpawner.Instance?.GetCurrentWaveIndex() ?? -1;

    public int LevelMoney => LevelManager.Instance?.Config.Money ?? 0;

    public byte Health => LevelManager.Instance?.Config.Health ?? 0;

    public void CollectDamagedObstacles(IDictionary<string, float> into)
    {
        _obstacles.Clear();
        Object.World.FindComponents(_obstacles);
        foreach (var o in _obstacles)
        {
            // Only living obstacles below or above full health are written; one missing from the
            // result is left untouched by the restore.
            if (!o.IsDead && o.CurrentHealth != o.Health) into[o.Object.Name] = o.CurrentHealth;
        }
    }

    public void CollectPowerUpTimers(IDictionary<string, float> into)
    {
        if (PowerUpStatusUI.Instance is not { } status) return;
        foreach (var (name, countDown) in status.GetCurrentState()) into[name] = countDown;
    }

    /// <summary>Replays the stored checkpoint: obstacles, timers, turrets, upgrades, then health, money and wave.</summary>
    public IEnumerator Apply()
    {
        IsRestoring = true;
        // Let the scene's start-up run first: the timers take their names and the spawner its first pause.
        yield return null;
        // Load has to come before SecondState is read, since every step below works from that
        // state.
        WaveStateManager.Load();
        var state = WaveStateManager.SecondState;
        yield return Settle();

        foreach (var name in state.RemovedObstacle)
        {
            SceneObject.Find(name)?.GetComponent<ObstacleCell>()?.Destroy(true);
        }

        PowerUpStatusUI.Instance?.SetCurrentState(state.Powerups);
        yield return Settle();

        var config = LevelManager.Instance!.Config;
        foreach (var info in state.CreatedTurret)
        {
            var cell = SceneObject.Find(info.CellName)?.GetComponent<EmptyCell>();
            var limitation = config.GetTurretLimitationByName(info.PrefabName);
            // A cell that can't be found, or a turret this level's config doesn't list, is skipped
            // and the rest are still built.
            if (cell is null || limitation is null) continue;
            TurretBuilding.Current.Build(cell, limitation.Turret, BuildOrigin.Checkpoint);
        }

        yield return Settle();

        // Upgrades look turrets up by name, so they come after the builds and the pause that puts
        // the new turrets in place.
        foreach (var name in state.TurretUpgrade)
        {
            var turret = SceneObject.Find(name)?.GetComponent<BaseTurretUpgrade>();
            if (turret is null) continue;
            TurretBuilding.Current.Upgrade(turret, BuildOrigin.Checkpoint);
        }

        yield return Settle();

        foreach (var (name, health) in state.ObstacleHealth)
        {
            var damageable = SceneObject.Find(name)?.GetComponent<ObstacleDamageable>();
            // Damage is the gap from full health, which is right only while the obstacle is still
            // undamaged: with 100 full and 40 stored, it takes 60.
            damageable?.TakeDamage(damageable.Health - health, true);
        }

        var level = LevelManager.Instance!;
        int lose = level.Config.Health - state.Health;
        // One call for each missing life: a level that starts with 20 and a stored 17 gives three
        // calls, and equal values give none.
        for (int i = 0; i < lose; i++) level.HealthLose();
        // UpdateMoney takes a difference, not a total. Taken after the builds and upgrades, it
        // also evens out whatever they did to the money: 100 now and 250 stored adds 150.
        level.UpdateMoney(state.Money - level.Config.Money);
        // The spawner is given the index before the stored one, so a stored 4 is passed as 3,
        // while the analytics call below reports 5.
        WaveSpawner.Instance?.SetCurrentWave(state.WaveIndex - 1);
        UpdateUI();
        // The number the status bar shows now, and the one the store of this checkpoint reported.
        Game.Telemetry.AnalyticsEvents.LoadWave(state.WaveIndex + 1);
        IsRestoring = false;
    }

    /// <summary>At least one frame and 0.01 s of game time, so objects made or removed by a step are in place.</summary>
    private static IEnumerator Settle()
    {
        yield return null;
        yield return new WaitSeconds(0.01f);
    }

    protected override void OnDestroyed()
    {
        One.Release(this);
        // Cleared only if it is still this component, so a source registered since then by another
        // one stays in place.
        if (WaveStateManager.Source == this) WaveStateManager.Source = null;
    }
}

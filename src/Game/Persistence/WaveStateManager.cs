using Engine.Context;
using Game.Telemetry;

namespace Game.Persistence;

/// <summary>
/// The level's checkpoint records. <see cref="FirstState"/> follows the board as it changes;
/// <see cref="SecondState"/> is the snapshot taken when the current wave started, which is what gets stored.
/// Names only: the board finds its objects again by their position-based names.
/// </summary>
public static partial class WaveStateManager
{
    // One per run: the checkpoint log of the run's level.
    private sealed class Records
    {
        public WaveState FirstState = new();
        public WaveState SecondState = new();
        public ICheckpointSource? Source;
    }

    private static Records Run => RunState.Current.Get<Records>();

    public static WaveState FirstState
    {
        get => Run.FirstState;
        set => Run.FirstState = value;
    }

    public static WaveState SecondState
    {
        get => Run.SecondState;
        set => Run.SecondState = value;
    }

    /// <summary>The running level, read by the snapshot; null outside a level.</summary>
    public static ICheckpointSource? Source
    {
        get => Run.Source;
        set => Run.Source = value;
    }

    public static void AddObstacle(string name) => FirstState.RemovedObstacle.Add(name);

    public static void AddCreatedTurret(CreatedTurretInfo info) => FirstState.CreatedTurret.Add(info);

    public static void AddTurretUpgrade(string turretName) => FirstState.TurretUpgrade.Add(turretName);

    /// <summary>A sale: the turret's upgrades and its build leave the record.</summary>
    public static void RemoveCreatedTurret(string turretName)
    {
        FirstState.TurretUpgrade.RemoveAll(n => n == turretName);
        int i = FirstState.CreatedTurret.FindIndex(t => t.TurretName == turretName);
        if (i >= 0) FirstState.CreatedTurret.RemoveAt(i);
    }

    /// <summary>The snapshot at the start of wave <paramref name="waveIndex"/> (0-based).</summary>
    public static void SetSecondState(int waveIndex)
    {
        var s = new WaveState();
        s.RemovedObstacle.AddRange(FirstState.RemovedObstacle);
        s.CreatedTurret.AddRange(FirstState.CreatedTurret);
        s.TurretUpgrade.AddRange(FirstState.TurretUpgrade);
        if (Source is { } level)
        {
            level.CollectDamagedObstacles(s.ObstacleHealth);
            level.CollectPowerUpTimers(s.Powerups);
            s.Money = level.LevelMoney;
            s.Health = level.Health;
        }

        s.WaveIndex = waveIndex;
        SecondState = s;
    }

    /// <summary>Stores the current wave's snapshot as the level's checkpoint and writes the save file.</summary>
    public static void Save()
    {
        int waveIndex = Source?.CurrentWaveIndex ?? SecondState.WaveIndex;
        AnalyticsEvents.SaveWave(waveIndex + 1);
        // A copy, so nothing that later touches the working records can change what was stored.
        var stored = new WaveState();
        CopyInto(SecondState, stored);
        GameStateManager.AddOrUpdateWaveState(stored);
    }

    /// <summary>Copies the active level's stored checkpoint, if any, into both records.</summary>
    public static void Load()
    {
        var c = GameStateManager.GetCurrentStoredWaveState();
        if (c is null) return;
        CopyInto(c, FirstState);
        CopyInto(c, SecondState);
    }

    /// <summary>Both records back to empty, for a new level scene.</summary>
    public static void ResetRecords()
    {
        FirstState = new WaveState();
        SecondState = new WaveState();
    }

    private static void CopyInto(WaveState from, WaveState to)
    {
        to.Health = from.Health;
        to.Money = from.Money;
        to.WaveIndex = from.WaveIndex;
        to.Powerups = new Dictionary<string, float>(from.Powerups);
        to.ObstacleHealth = new Dictionary<string, float>(from.ObstacleHealth);
        to.CreatedTurret.AddRange(from.CreatedTurret);
        to.RemovedObstacle.AddRange(from.RemovedObstacle);
        to.TurretUpgrade.AddRange(from.TurretUpgrade);
    }
}

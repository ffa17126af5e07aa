/*
 * Exercises the wave checkpoint from recording to restoring. Player actions go through static
 * record calls, SetSecondState marks the start of a wave, Save stores the marked state under the
 * current level, and Load adds it back to both FirstState and SecondState. Because the records and
 * the scene registry are static, the constructor puts them into a known state before a test body
 * runs. A test that restarts the save folder registers and loads the scene again before it calls
 * Load.
 */
using Engine.Diagnostics;
using Engine.Scenes;
using static Game.Persistence.WaveStateManager;
using Game.Persistence;
using Game.Tests.Support;

namespace Game.Tests.Persistence;

public sealed class WaveStateTests : IsolatedRun, IDisposable
{
    /// <summary>
    /// Gives the test its own save location; Restart on it lets a test read back what was written,
    /// as a new run of the game would.
    /// </summary>
    private readonly SaveFolder _folder = new();
    private readonly Board _board = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so this runs before each one. The level is loaded
    /// first because checkpoints are stored by level name, and Source is pointed at the board so
    /// that money, health and wave come from values the test controls.
    /// </summary>
    public WaveStateTests()
    {
        Scenes.Register("Level3", () => { });
        Scenes.LoadNow("Level3");
        ResetRecords();
        Source = _board;
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Removing Turret_2_3 drops both its creation and its two upgrades, so the Sniper rebuilt
    /// under the same name starts without any. The rebuilt turret is recorded after the Cannon,
    /// which is why the expected order is Cell_4_1 and then Cell_2_3, with Turret_4_1 as the one
    /// upgrade left.
    /// </summary>
    [Fact]
    public void ACheckpointWithTurretsUpgradesSalesAndDamagedObstaclesSurvivesTheSaveFile()
    {
        AddCreatedTurret(Turret("Cell_2_3", "MG", "Turret_2_3"));
        AddTurretUpgrade("Turret_2_3");
        AddCreatedTurret(Turret("Cell_4_1", "Cannon", "Turret_4_1"));
        AddTurretUpgrade("Turret_4_1");
        AddTurretUpgrade("Turret_2_3");
        AddObstacle("Obstacle_5_5");
        RemoveCreatedTurret("Turret_2_3");
        AddCreatedTurret(Turret("Cell_2_3", "Sniper", "Turret_2_3"));
        _board.Money = 85;
        _board.Health = 17;
        _board.Wave = 2;
        _board.Obstacles["Obstacle_1_7"] = 120.5f;
        _board.Timers["Mine"] = 340f;
        // Marks the wave start, so the board's money, health, obstacles and timers have to be set
        // before this call.
        SetSecondState(2);
        // Built after the wave started: not part of this wave's checkpoint.
        AddCreatedTurret(Turret("Cell_9_9", "Radar", "Turret_9_9"));

        WaveStateManager.Save();
        _folder.Restart();
        Scenes.Register("Level3", () => { });
        Scenes.LoadNow("Level3");
        WaveStateManager.Load();

        // After loading, both records must hold the same checkpoint.
        foreach (var record in new[] { FirstState, SecondState })
        {
            Assert.Equal(85, record.Money);
            Assert.Equal((byte)17, record.Health);
            Assert.Equal(2, record.WaveIndex);
            Assert.Equal(["Obstacle_5_5"], record.RemovedObstacle);
            Assert.Equal(["Cell_4_1/Cannon/Turret_4_1", "Cell_2_3/Sniper/Turret_2_3"],
                record.CreatedTurret.Select(t => $"{t.CellName}/{t.PrefabName}/{t.TurretName}"));
            Assert.Equal(["Turret_4_1"], record.TurretUpgrade);
            Assert.Equal(new Dictionary<string, float> { ["Obstacle_1_7"] = 120.5f }, record.ObstacleHealth);
            Assert.Equal(new Dictionary<string, float> { ["Mine"] = 340f }, record.Powerups);
        }

        // Equal contents are not enough: if the two records shared a collection, an action
        // recorded in the next wave would also change the state kept for the start of this one.
        Assert.NotSame(FirstState.ObstacleHealth, SecondState.ObstacleHealth);
        Assert.NotSame(FirstState.CreatedTurret, SecondState.CreatedTurret);
    }

    /// <summary>
    /// The reported number is the zero-based index plus one, so indexes 1 and 3 are logged as 2 and
    /// 4. The stored index stays 3, in a single entry for the level.
    /// </summary>
    [Fact]
    public void StoringReportsTheSpawnersWaveNumberAndReplacesTheLevelsEarlierCheckpoint()
    {
        _board.Wave = 1;
        SetSecondState(1);
        WaveStateManager.Save();
        _board.Wave = 3;
        SetSecondState(3);
        WaveStateManager.Save();

        Assert.True(Log.Contains("analytics: save_wave level_name=Level3 wave_index=2"));
        Assert.True(Log.Contains("analytics: save_wave level_name=Level3 wave_index=4"));
        Assert.Equal(3, Assert.Single(GameStateManager.State.StoredWaveStates).Value.WaveIndex);
    }

    [Fact]
    public void PlayAfterStoringDoesNotChangeTheStoredCheckpoint()
    {
        AddObstacle("Obstacle_1_1");
        SetSecondState(1);
        WaveStateManager.Save();
        AddObstacle("Obstacle_2_2");
        SetSecondState(2);
        // Adds to the list directly instead of through AddObstacle, which exposes a stored
        // checkpoint that still shares its list with the live record.
        SecondState.RemovedObstacle.Add("Obstacle_3_3");

        Assert.Equal(["Obstacle_1_1"], GameStateManager.GetCurrentStoredWaveState()!.RemovedObstacle);
    }

    /// <summary>
    /// Loading merges and does not replace: Obstacle_8_8 was recorded after the reset and is still
    /// there beside the restored turret.
    /// </summary>
    [Fact]
    public void LoadingAddsTheStoredActionsToWhatTheRecordsAlreadyHoldAndWithoutACheckpointChangesNothing()
    {
        WaveStateManager.Load();
        Assert.Empty(FirstState.CreatedTurret);

        AddCreatedTurret(Turret("Cell_1_1", "MG", "Turret_1_1"));
        SetSecondState(1);
        WaveStateManager.Save();
        // Empties the live records but leaves the stored checkpoint, so the turret found later can
        // come from Load alone.
        ResetRecords();
        AddObstacle("Obstacle_8_8");
        WaveStateManager.Load();

        Assert.Equal(["Obstacle_8_8"], FirstState.RemovedObstacle);
        Assert.Equal(["Turret_1_1"], FirstState.CreatedTurret.Select(t => t.TurretName));
        Assert.Equal(["Turret_1_1"], SecondState.CreatedTurret.Select(t => t.TurretName));
    }

    /// <summary>
    /// Null list items are dropped, and so is a turret with a null CellName even though its other
    /// two names are present. Null dictionaries come back as empty ones, so code reading the
    /// records needs no null checks.
    /// </summary>
    [Fact]
    public void ADamagedCheckpointLoadsWithoutItsNamelessEntries()
    {
        _folder.WriteSaveText("""
            {"StoredWaveStates":{"Level3":{"WaveIndex":2,"Health":5,"RemovedObstacle":[null,"Obstacle_1_1"],"ObstacleHealth":null,
            "CreatedTurret":[{"CellName":null,"PrefabName":"MG","TurretName":"Turret_1_1"},null,
            {"CellName":"Cell_2_2","PrefabName":"MG","TurretName":"Turret_2_2"}],"TurretUpgrade":["Turret_2_2",null],"Powerups":null}}}
            """);
        _folder.Restart();
        Scenes.Register("Level3", () => { });
        Scenes.LoadNow("Level3");

        WaveStateManager.Load();

        Assert.Equal(2, SecondState.WaveIndex);
        Assert.Equal(["Obstacle_1_1"], SecondState.RemovedObstacle);
        Assert.Equal(["Turret_2_2"], SecondState.CreatedTurret.Select(t => t.TurretName));
        Assert.Equal(["Turret_2_2"], SecondState.TurretUpgrade);
        Assert.Empty(SecondState.ObstacleHealth);
        Assert.Empty(SecondState.Powerups);
    }

    private static CreatedTurretInfo Turret(string cell, string prefab, string name) =>
        new() { CellName = cell, PrefabName = prefab, TurretName = name };

    /// <summary>
    /// Plays the part of the running level: tests set its values directly and the checkpoint code
    /// reads them through ICheckpointSource.
    /// </summary>
    private sealed class Board : ICheckpointSource
    {
        public int Wave;
        public int Money { get; set; }
        public byte Health { get; set; }
        public Dictionary<string, float> Obstacles { get; } = new();
        public Dictionary<string, float> Timers { get; } = new();

        public int CurrentWaveIndex => Wave;
        public int LevelMoney => Money;

        /// <summary>
        /// Writes into the caller's dictionary: an existing key is overwritten and other entries
        /// stay.
        /// </summary>
        public void CollectDamagedObstacles(IDictionary<string, float> into)
        {
            foreach (var (k, v) in Obstacles) into[k] = v;
        }

        public void CollectPowerUpTimers(IDictionary<string, float> into)
        {
            foreach (var (k, v) in Timers) into[k] = v;
        }
    }
}

namespace Game.Persistence;

/// <summary>
/// What the wave snapshot reads from the running level besides the recorded actions. The level registers
/// itself in <see cref="WaveStateManager.Source"/> when it starts.
/// </summary>
public interface ICheckpointSource
{
    /// <summary>The spawner's 0-based current wave index.</summary>
    int CurrentWaveIndex { get; }

    int LevelMoney { get; }

    byte Health { get; }

    /// <summary>Adds every obstacle whose health is below its full health: object name → current health.</summary>
    void CollectDamagedObstacles(IDictionary<string, float> into);

    /// <summary>Adds the power-up timers' state.</summary>
    void CollectPowerUpTimers(IDictionary<string, float> into);
}

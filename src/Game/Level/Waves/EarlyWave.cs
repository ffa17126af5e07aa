using Game.Level.Checkpoint;
using Game.Level.Replay;
using Game.Simulation;

namespace Game.Level.Waves;

/// <summary>
/// "Next wave now": from the moment a wave has sent its last enemy, and through the pause after it, the player may
/// start the next wave at once, paid the level's <see cref="LevelDefinition.EarlyWaveBonus"/> for each second of
/// pause it skips. The first wave pays nothing: no wave has kept the player waiting. The buttons, their keys and a
/// replay all start waves through here.
/// </summary>
public static class EarlyWave
{
    /// <summary>Whole money for <paramref name="ticksLeft"/> of pause at <paramref name="perSecond"/>, rounded down.</summary>
    public static int Bonus(int perSecond, int ticksLeft) =>
        perSecond <= 0 || ticksLeft <= 0 ? 0 : (int)((long)perSecond * ticksLeft / TickUnits.TicksPerSecond);

    /// <summary>A next wave can be started now, by the early start or, before the first wave, by the player's start.</summary>
    public static bool IsOffered =>
        LevelManager.Instance is { IsConfigValid: true, IsWon: false, IsDefeated: false } level
        && WaveSpawner.Instance is { HasWaitingWave: true } spawner
        && WaveSaver.Instance is not { IsRestoring: true }
        && (level.Config.EarlyWaveBonus > 0
            // A replay makes the start its player made while the level was held for it.
            || (spawner.BeforeFirstWave && (FirstWaveHold.Instance is { IsHolding: true } || TickDriver.Gate is not null)));

    /// <summary>What starting the waiting wave now would pay; 0 when it is not offered and for the first wave.</summary>
    public static int BonusNow =>
        IsOffered && !WaveSpawner.Instance!.BeforeFirstWave
            ? Bonus(LevelManager.Instance!.Config.EarlyWaveBonus, WaveSpawner.Instance!.PauseTicksLeft)
            : 0;

    /// <summary>The index of the wave that can be started now, or −1.</summary>
    public static int WaitingWave => IsOffered ? WaveSpawner.Instance!.GetCurrentWaveIndex() + 1 : -1;

    /// <summary>Starts the waiting wave and pays the bonus; false (nothing done) when it is not offered.</summary>
    public static bool StartNow()
    {
        if (!IsOffered) return false;
        if (FirstWaveHold.Instance is { IsHolding: true } hold) return hold.Start();
        var level = LevelManager.Instance!;
        int bonus = BonusNow;
        ReplayRecorder.EarlyWave(WaitingWave, bonus);
        // Paid before the wave starts, so the checkpoint the start takes holds it.
        level.Stats.Earn(bonus);
        level.UpdateMoney(bonus);
        WaveSpawner.Instance!.StartWaitingWaveNow();
        return true;
    }
}

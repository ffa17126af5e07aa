using Game.Level.Checkpoint;
using Game.Level.Replay;
using Game.Simulation;

namespace Game.Level.Waves;

/// <summary>
/// "Next wave now": in the pause before a wave the player may start it at once, paid the level's
/// <see cref="LevelDefinition.EarlyWaveBonus"/> for each second of the pause left. The button, its key and a
/// replay all start it through here.
/// </summary>
public static class EarlyWave
{
    /// <summary>Whole money for <paramref name="ticksLeft"/> of pause at <paramref name="perSecond"/>, rounded down.</summary>
    public static int Bonus(int perSecond, int ticksLeft) =>
        perSecond <= 0 || ticksLeft <= 0 ? 0 : (int)((long)perSecond * ticksLeft / TickUnits.TicksPerSecond);

    /// <summary>The level turns the early start on and a wave is waiting out its pause.</summary>
    public static bool IsOffered =>
        LevelManager.Instance is { IsConfigValid: true, IsWon: false, IsDefeated: false } level
        && level.Config.EarlyWaveBonus > 0
        && WaveSpawner.Instance is { HasWaitingWave: true }
        && WaveSaver.Instance is not { IsRestoring: true };

    /// <summary>What starting the waiting wave now would pay; 0 when it is not offered.</summary>
    public static int BonusNow =>
        IsOffered ? Bonus(LevelManager.Instance!.Config.EarlyWaveBonus, WaveSpawner.Instance!.PauseTicksLeft) : 0;

    /// <summary>The index of the wave waiting out its pause, or −1.</summary>
    public static int WaitingWave => IsOffered ? WaveSpawner.Instance!.GetCurrentWaveIndex() + 1 : -1;

    /// <summary>Starts the waiting wave and pays the bonus; false (nothing done) when it is not offered.</summary>
    public static bool StartNow()
    {
        if (!IsOffered) return false;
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

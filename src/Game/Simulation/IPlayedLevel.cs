namespace Game.Simulation;

/// <summary>The level being played as the simulation and combat see it; the level controller implements it.</summary>
public interface IPlayedLevel
{
    /// <summary>False when the level's data broke the design limits: nothing runs.</summary>
    bool IsConfigValid { get; }

    bool IsDefeated { get; }

    bool IsWon { get; }

    /// <summary>The working copy of the level's waves.</summary>
    List<Wave> Waves { get; }

    /// <summary>Adds level money (negative to spend).</summary>
    void UpdateMoney(int value);

    /// <summary>An enemy reached the end of its path.</summary>
    void HealthLose();

    /// <summary>Records the victory; false when the level was already won.</summary>
    bool MarkWon();
}

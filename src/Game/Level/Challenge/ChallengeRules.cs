using Engine.Context;

namespace Game.Level.Challenge;

/// <summary>
/// The modifiers of the challenge being played, if any. The building service asks these before it allows a
/// build, an upgrade or a power-up; one life is taken when the level starts.
/// </summary>
public static class ChallengeRules
{
    private static readonly Action OnStart = TakeLives;

    private sealed class Chosen
    {
        public ChallengeModifiers? Modifiers;
    }

    /// <summary>Null in ordinary play; one per run.</summary>
    public static ChallengeModifiers? Active
    {
        get => RunState.Current.Get<Chosen>().Modifiers;
        private set => RunState.Current.Get<Chosen>().Modifiers = value;
    }

    /// <summary>Plays the next levels under <paramref name="modifiers"/> (null: ordinary play again).</summary>
    public static void Use(ChallengeModifiers? modifiers)
    {
        Active = modifiers;
        LevelManager.OnLevelStarted -= OnStart;
        if (modifiers is not null) LevelManager.OnLevelStarted += OnStart;
    }

    public static bool Bars(string turretName) => Active?.Bars(turretName) ?? false;

    /// <summary>Whether one more turret would pass the cap, with <paramref name="standing"/> on the board.</summary>
    public static bool CapReached(int standing) => Active?.TurretCap is { } cap && standing >= cap;

    public static bool BarsUpgrades => Active?.NoUpgrades ?? false;

    public static bool BarsPowerUps => Active?.NoPowerUps ?? false;

    private static void TakeLives()
    {
        if (Active is not { OneLife: true } || LevelManager.Instance is not { } level) return;
        // Through the public loss, which shows the health and stays out of the play's statistics.
        while (level.Config.Health > 1) level.HealthLose();
    }
}

using Engine.Hosting;

namespace Game.Simulation;

/// <summary>The level in play and its start and victory notifications, owned here so the simulation needs nothing above it.</summary>
public static class PlayedLevel
{
    static PlayedLevel() => EngineState.RegisterReset(() =>
    {
        Current = null;
        OnLevelStarted = null;
        OnWon = null;
    });

    public static IPlayedLevel? Current { get; set; }

    /// <summary>Raised once when the level starts, after the scene's paths exist.</summary>
    public static event Action? OnLevelStarted;

    /// <summary>Raised when every enemy of the last wave is gone.</summary>
    public static event Action? OnWon;

    public static void RaiseLevelStarted() => OnLevelStarted?.Invoke();

    /// <summary>The victory, once per level; raised even with no level in play, as a bare simulation test has none.</summary>
    public static void RaiseWon()
    {
        if (Current is { } level && !level.MarkWon()) return;
        OnWon?.Invoke();
    }
}

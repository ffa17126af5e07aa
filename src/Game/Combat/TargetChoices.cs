using Engine.Hosting;
using Game.Simulation;

namespace Game.Combat;

/// <summary>
/// The priority the player last chose for each turret kind in the level being played; a new turret of that
/// kind starts with it. Another level starts afresh.
/// </summary>
public static class TargetChoices
{
    private static readonly Dictionary<string, TargetPriority> Last = new(StringComparer.Ordinal);
    private static IPlayedLevel? _level;

    static TargetChoices() => EngineState.RegisterReset(() =>
    {
        Last.Clear();
        _level = null;
    });

    public static TargetPriority For(string kind)
    {
        Sync();
        return Last.TryGetValue(kind, out var p) ? p : TargetPriority.First;
    }

    public static void Remember(string kind, TargetPriority priority)
    {
        Sync();
        Last[kind] = priority;
    }

    private static void Sync()
    {
        if (ReferenceEquals(_level, PlayedLevel.Current)) return;
        _level = PlayedLevel.Current;
        Last.Clear();
    }
}

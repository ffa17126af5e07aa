namespace Game.Combat;

/// <summary>
/// The priority the player last chose for each turret kind in this level; a new turret of that kind starts
/// with it. Another level starts afresh, as it has parts of its own.
/// </summary>
public sealed class TargetChoices
{
    private readonly Dictionary<string, TargetPriority> _last = new(StringComparer.Ordinal);

    public TargetPriority For(string kind) => _last.TryGetValue(kind, out var p) ? p : TargetPriority.First;

    public void Remember(string kind, TargetPriority priority) => _last[kind] = priority;
}

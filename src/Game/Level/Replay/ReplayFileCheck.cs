using System.Text.Json;
using Game.Combat;
using Game.Simulation;

namespace Game.Level.Replay;

/// <summary>
/// What a replay file must hold before it is played: the game writes no null member and no number outside
/// these bounds, so a file that has one was changed or broken, and is refused with the member named.
/// </summary>
internal static class ReplayFileCheck
{
    /// <summary>A day of play: far longer than any level, short enough that a replay always ends.</summary>
    public const long MaxTicks = TickUnits.TicksPerSecond * 60L * 60 * 24;

    /// <summary>A day of frames at the window's 60 a second (a paused game counts frames, not ticks).</summary>
    public const int MaxFrames = 60 * 60 * 60 * 24;

    /// <summary>The fastest the speed button goes (×4); 0 is a pause.</summary>
    public const int MaxSpeed = 4;

    /// <summary>The first null member, as "actions[3].target", or null when there is none.</summary>
    public static string? FindNull(JsonElement element, string at)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Null:
                return at;
            case JsonValueKind.Object:
                foreach (var member in element.EnumerateObject())
                {
                    string name = at.Length == 0 ? member.Name : at + "." + member.Name;
                    if (FindNull(member.Value, name) is { } found) return found;
                }

                return null;
            case JsonValueKind.Array:
                int i = 0;
                foreach (var item in element.EnumerateArray())
                {
                    if (FindNull(item, $"{at}[{i++}]") is { } found) return found;
                }

                return null;
            default:
                return null;
        }
    }

    /// <summary>Why the file cannot be played, or "" when it can.</summary>
    public static string Problem(ReplayFile file)
    {
        if (file.Format != ReplayFile.CurrentFormat) return $"format {file.Format} (this game plays format {ReplayFile.CurrentFormat})";
        if (string.IsNullOrEmpty(file.Level)) return "no level";
        if (file.Actions is null) return "no list of actions";
        if (file.Season < 0) return $"season {file.Season} is below the first";
        if (file.EndFrame is < 0 or > MaxFrames) return $"endFrame {file.EndFrame} is outside 0 to {MaxFrames}";
        if (file.EndTick is < 0 or > MaxTicks) return $"endTick {file.EndTick} is outside 0 to {MaxTicks}";
        if (file.Steps is { } steps)
        {
            for (int i = 0; i < steps.Count; i++)
            {
                if (steps[i] is < 0 or > MaxFrames) return $"steps[{i}] ({steps[i]}) is outside 0 to {MaxFrames}";
            }
        }

        if (HangarProblem(file) is { Length: > 0 } hangar) return hangar;
        // When each action comes first, then what it does: an action out of order is the plainer fault.
        for (int i = 0; i < file.Actions.Count; i++)
        {
            if (TimeProblem(file, i) is { Length: > 0 } time) return $"action {i + 1} {time}";
        }

        for (int i = 0; i < file.Actions.Count; i++)
        {
            if (ActionProblem(file.Actions[i]) is { Length: > 0 } action) return $"action {i + 1} {action}";
        }

        return "";
    }

    private static string HangarProblem(ReplayFile file)
    {
        foreach (var (name, levels) in file.HangarTurrets ?? [])
        {
            foreach (int improvements in levels)
            {
                if (improvements < 0) return $"hangarTurrets.{name} holds {improvements} improvements";
            }
        }

        foreach (var (name, stages) in file.HangarPowerUps ?? [])
        {
            if (stages < 0) return $"hangarPowerUps.{name} holds {stages} stages";
        }

        return "";
    }

    private static string TimeProblem(ReplayFile file, int i)
    {
        var a = file.Actions[i];
        if (a is null) return "is null";
        if (a.Tick < 0) return "comes before the level's start";
        if (a.Tick > MaxTicks || (file.EndTick > 0 && a.Tick > file.EndTick)) return $"comes after the recording's end (tick {a.Tick})";
        if (i > 0 && file.Actions[i - 1] is { } before && a.Tick < before.Tick) return "comes before the one ahead of it";
        if (a.Frame is < 0 or > MaxFrames) return $"has frame {a.Frame}, outside 0 to {MaxFrames}";
        return "";
    }

    private static string ActionProblem(ReplayFile.Entry a)
    {
        if (!Enum.IsDefined(a.Kind)) return $"is of no known kind ({(int)a.Kind})";
        bool named = !string.IsNullOrEmpty(a.Target);
        bool hasArg = !string.IsNullOrEmpty(a.Arg);
        return a.Kind switch
        {
            ReplayActionKind.Speed when a.Value is < 0 or > MaxSpeed => $"sets speed {a.Value} (0 to {MaxSpeed})",
            ReplayActionKind.EarlyWave when a.Value < 0 => $"starts wave {a.Value}",
            ReplayActionKind.Target when !Enum.IsDefined((TargetPriority)a.Value) => $"sets target priority {a.Value} (0 to {(int)TargetPriority.Closest})",
            ReplayActionKind.Build when !named || !hasArg => "builds without a cell or a turret",
            ReplayActionKind.PowerUp when !hasArg || !ReplayPlaces.TryParse(a.Target ?? "", out _) => "drops a power-up without a place or a name",
            ReplayActionKind.Upgrade or ReplayActionKind.Sell or ReplayActionKind.Obstacle or ReplayActionKind.Target when !named => $"({a.Kind}) names no target",
            _ => "",
        };
    }
}

using System.Text.Json;
using System.Text.Json.Serialization;
using Game.Level.Replay;

namespace Game.Level.Coach;

/// <summary>
/// One change to a recorded game: an action the player could have taken at the start of a wave, written the
/// way the replay writes actions, with the board place it acts on so the dialog can mark it.
/// </summary>
public sealed class CoachChange
{
    /// <summary>The wave (from 1) whose start the change comes at.</summary>
    public int Wave;

    /// <summary>The tick from the level's start the action comes before.</summary>
    public long Tick;

    public ReplayActionKind Kind;

    /// <summary>The cell, turret or path place, named as the replay names it.</summary>
    public string Target = "";

    /// <summary>The turret built or the power-up dropped; for an upgrade or a sale, the turret's kind.</summary>
    public string Arg = "";

    public float X;
    public float Y;

    /// <summary>The replay's entry for this change.</summary>
    public ReplayFile.Entry ToEntry() => new()
    {
        Tick = Tick,
        Kind = Kind,
        Target = Target,
        // Upgrades and sales name only the turret; the kind is for the sentence.
        Arg = Kind is ReplayActionKind.Build or ReplayActionKind.PowerUp ? Arg : null,
    };

    /// <summary>
    /// The recording with this change in it: the action goes before the ones recorded at its tick, and the
    /// game is no longer stopped where the recording stopped, so it plays on to its banner.
    /// </summary>
    public static ReplayFile With(ReplayFile file, CoachChange? change)
    {
        var copy = JsonSerializer.Deserialize<ReplayFile>(file.ToJson(), CopyOptions)!;
        copy.EndTick = 0;
        // A pause the recording ended on would hold the changed game there for ever.
        while (copy.Actions is [.., { Kind: ReplayActionKind.Speed, Value: <= 0 }]) copy.Actions.RemoveAt(copy.Actions.Count - 1);
        if (change is null) return copy;
        int at = copy.Actions.FindIndex(a => a.Tick >= change.Tick);
        copy.Actions.Insert(at < 0 ? copy.Actions.Count : at, change.ToEntry());
        return copy;
    }

    public static bool IsSupported(ReplayActionKind kind) =>
        kind is ReplayActionKind.Build or ReplayActionKind.Upgrade or ReplayActionKind.Sell or ReplayActionKind.PowerUp;

    internal static readonly JsonSerializerOptions CopyOptions = new()
    {
        IncludeFields = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase) },
    };
}

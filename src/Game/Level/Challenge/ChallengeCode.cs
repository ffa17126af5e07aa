using Game.Level.Replay;

namespace Game.Level.Challenge;

/// <summary>
/// A level to play under modifiers, on the content whose digest it carries; with a result, also the actions
/// that reach it and what they claim to reach.
/// </summary>
public sealed record ChallengeCode
{
    public string Level { get; init; } = "";
    public string ContentVersion { get; init; } = "";
    public int Seed { get; init; }
    public ChallengeModifiers Modifiers { get; init; } = new();
    public ChallengeResult? Result { get; init; }

    /// <summary>The same challenge with nothing played yet.</summary>
    public ChallengeCode Unplayed => this with { Result = null };

    /// <summary>The result as a replay the tick gate can play: by ticks, to the claimed end.</summary>
    public ReplayFile ToReplay() => new()
    {
        Level = Level,
        ContentVersion = ContentVersion,
        Seed = Seed,
        Bot = Result?.Player ?? "player",
        EndTick = Result?.EndTick ?? 0,
        Actions = Result?.Actions.Select(Copy).ToList() ?? [],
    };

    // The replay may not change the code's own list.
    private static ReplayFile.Entry Copy(ReplayFile.Entry a) =>
        new() { Tick = a.Tick, Frame = a.Frame, Kind = a.Kind, Target = a.Target, Arg = a.Arg, Value = a.Value };
}

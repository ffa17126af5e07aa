using Game.Level.Replay;

namespace Game.Level.Challenge;

/// <summary>What a played challenge claims: how it ended, on which tick, and every action that led there.</summary>
public sealed record ChallengeResult
{
    /// <summary>Who played: a bot's name, or "player".</summary>
    public string Player { get; init; } = "player";

    /// <summary>"won" or "lost": only a finished game is a result.</summary>
    public string Outcome { get; init; } = "lost";

    public int Stars { get; init; }
    public int Health { get; init; }
    public long EndTick { get; init; }
    public List<ReplayFile.Entry> Actions { get; init; } = [];

    public string Describe() => $"{Outcome}{(Outcome == "won" ? $" with {Stars} stars" : "")}, {Health} health left, on tick {EndTick}, by {Player} in {Actions.Count} actions";
}

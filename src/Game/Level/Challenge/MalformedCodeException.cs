namespace Game.Level.Challenge;

/// <summary>A code that is not one this game wrote: the reason, as the end of "the code is not a challenge: …".</summary>
public sealed class MalformedCodeException(string reason) : Exception(reason);

namespace Game.Ads.Mediation;

/// <summary>The state of an ad order.</summary>
public enum AdProviderStatus
{
    Preparing = 0,
    Loaded = 1,
    Showing = 2,
    Finished = 3,
}

public enum AdPrecachingState
{
    Unknown = 0,
    NotPrecached = 1,
    Precaching = 2,
    Precached = 3,
}

public enum AdFinishedStatus
{
    Succeeded = 0,
    Failed = 1,
    Dismissed = 2,
}

/// <summary>Levels of the library's log hook.</summary>
public enum LogLevel
{
    Trace = 0,
    Debug = 1,
    Information = 2,
    Warning = 3,
    Error = 4,
    Critical = 5,
    None = 6,
}

/// <summary>The finish notification's payload; nothing in the mediation layer raises one.</summary>
public sealed class AdFinishedEventArgs(AdFinishedStatus status) : EventArgs
{
    public AdFinishedStatus AdStatus { get; } = status;
}

namespace Platform.Gateway;

public enum GatewayOutcome
{
    Succeeded,

    /// <summary>The gateway answered with a failure code.</summary>
    Refused,

    /// <summary>Not sent: the client's own checks failed.</summary>
    NotSent,
    TimedOut,
    Unreachable,

    /// <summary>An answer came but it was not a gateway answer, or lacked what success needs.</summary>
    BadAnswer,
}

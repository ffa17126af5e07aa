namespace Platform.Gateway;

/// <summary>How the sandbox gateway behaves, switchable while it runs.</summary>
public enum SandboxMode
{
    Normal,

    /// <summary>request and verify answer with an error.</summary>
    Fail,

    /// <summary>request and verify never answer.</summary>
    Stall,

    /// <summary>Every address but the mode switch drops the connection, the probe included.</summary>
    Offline,
}

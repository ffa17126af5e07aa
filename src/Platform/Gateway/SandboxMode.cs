namespace Platform.Gateway;

/// <summary>How the sandbox gateway behaves, switchable while it runs; one switch per kind of answer the client must sort.</summary>
public enum SandboxMode
{
    Normal,

    /// <summary>request and verify answer the gateway's unexpected-error code with HTTP 500.</summary>
    Fail,

    /// <summary>request and verify never answer.</summary>
    Stall,

    /// <summary>Every address but the mode switch drops the connection, the probe included.</summary>
    Offline,

    /// <summary>verify answers that the payment was not paid, whatever it was; request works.</summary>
    NotPaid,

    /// <summary>request and verify refuse the merchant as not active.</summary>
    Merchant,

    /// <summary>request and verify answer too many attempts, with HTTP 429.</summary>
    RateLimit,

    /// <summary>request and verify answer HTTP 502 with a page that is not a gateway answer.</summary>
    HttpError,
}

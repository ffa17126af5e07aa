namespace Platform.Gateway;

public enum GatewayPaymentState
{
    None,

    /// <summary>Asked the gateway for an authority.</summary>
    Requesting,

    /// <summary>The page is open; waiting for the return.</summary>
    AwaitingReturn,

    /// <summary>Returned; asking the gateway whether it was paid.</summary>
    Verifying,
    Verified,
    Abandoned,
    Failed,
}

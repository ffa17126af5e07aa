namespace Game.Store;

/// <summary>What the player is told about a gateway payment, as it happens.</summary>
public enum PaymentNotice
{
    /// <summary>The payment page is open.</summary>
    PageOpen,

    /// <summary>The gateway is being asked whether it was paid.</summary>
    Checking,

    /// <summary>Not paid yet, and its page is still up.</summary>
    PageStillOpen,

    /// <summary>No answer that decides: the payment is kept and asked about again.</summary>
    Kept,

    /// <summary>The gateway says it was not paid; nothing was added.</summary>
    NotPaid,

    /// <summary>The player cancelled and the gateway agrees nothing was paid.</summary>
    Cancelled,

    /// <summary>The gateway could not start a payment.</summary>
    GatewayFailed,

    /// <summary>A new purchase waits: an earlier payment is not settled yet.</summary>
    StillBeingCompleted,
}

namespace Platform.Gateway;

public enum GatewayReturnVerdict
{
    /// <summary>Not a return of the open payment; nothing changed.</summary>
    Refused,

    /// <summary>The payer cancelled or the payment failed at the gateway (Status NOK); the payment is closed.</summary>
    NotPaid,

    /// <summary>Status OK for the open payment: the verify is on its way.</summary>
    Verifying,
}

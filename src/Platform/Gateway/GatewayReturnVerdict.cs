namespace Platform.Gateway;

public enum GatewayReturnVerdict
{
    /// <summary>Not a return of the open payment; nothing changed.</summary>
    Refused,

    /// <summary>A return (OK or NOK) for the open payment: the verify is on its way, and only it decides.</summary>
    Verifying,
}

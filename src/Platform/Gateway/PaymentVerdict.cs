namespace Platform.Gateway;

/// <summary>What a verify answer means for the money: only the gateway's own codes decide, and only these two ways.</summary>
public enum PaymentVerdict
{
    /// <summary>Paid and verified (100, or 101 for a verify repeated): credit it once.</summary>
    Verified,

    /// <summary>The gateway says this payment failed, was cancelled, or is not one it knows for us.</summary>
    NotPaid,

    /// <summary>No answer that decides: an HTTP or network failure, a time-out, a refusal of the merchant or the request, a rate limit, a code not known. Ask again later.</summary>
    Undecided,
}

public static class PaymentVerdicts
{
    public static PaymentVerdict Of(GatewayResult verify) =>
        verify.Succeeded ? PaymentVerdict.Verified
        : verify.Outcome == GatewayOutcome.Refused && verify.Code is GatewayProtocol.NotPaid or GatewayProtocol.UnknownAuthority or GatewayProtocol.OtherMerchantsSession
            ? PaymentVerdict.NotPaid
            : PaymentVerdict.Undecided;
}

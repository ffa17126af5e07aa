using Platform.Gateway;

namespace Game.Store;

/// <summary>What the gateway said of a recorded payment, sorted: verified, definitively not paid, or undecided (ask again).</summary>
public sealed record PaymentCheck(PaymentVerdict Verdict, string RefId, string Message)
{
    public bool Verified => Verdict == PaymentVerdict.Verified;

    public static PaymentCheck Of(GatewayResult verify) => new(PaymentVerdicts.Of(verify), verify.RefId, verify.Message);
}

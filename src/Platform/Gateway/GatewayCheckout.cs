using Engine.Diagnostics;

namespace Platform.Gateway;

/// <summary>
/// One payment at a time through the gateway: request → authority → page → return → verify → ref id.
/// A payment counts as paid only when the gateway has verified it, for the open payment, with the authority the
/// gateway issued for it and the amount it was requested with; the first such result closes it, so a replayed
/// return is refused. A return, OK or NOK, never closes it by itself: it only starts a verify, and a payment the
/// gateway has not verified stays open while its page may still be paid. Call from the main loop; results arrive there.
/// </summary>
public sealed class GatewayCheckout
{
    private readonly GatewayClient _client;
    private readonly Action<Action> _post;
    private OpenPayment? _payment;

    public GatewayCheckout(GatewayClient client, Action<Action> postToMainLoop)
    {
        _client = client;
        _post = postToMainLoop;
    }

    public GatewayPaymentState State { get; private set; } = GatewayPaymentState.None;

    /// <summary>The latest payment, open or closed; null before the first.</summary>
    public OpenPayment? Payment => _payment;

    public bool IsOpen => State is GatewayPaymentState.Requesting or GatewayPaymentState.AwaitingReturn or GatewayPaymentState.Verifying;

    /// <summary>
    /// Opens a payment. On success the payment has its authority and page address; on failure it is closed.
    /// A payment already open is not disturbed: the new one fails at once.
    /// </summary>
    public void Start(long amountRial, string description, string callbackUrl, Action<GatewayResult> onStarted)
    {
        if (IsOpen)
        {
            var refused = GatewayResult.Failure(GatewayOutcome.NotSent, "another payment is open");
            Log.Warning($"gateway: payment of {amountRial} Rial refused: {refused.Message}");
            _post(() => onStarted(refused));
            return;
        }

        var payment = new OpenPayment(amountRial, description, callbackUrl);
        _payment = payment;
        State = GatewayPaymentState.Requesting;
        _client.Request(amountRial, description, callbackUrl, result =>
        {
            if (!ReferenceEquals(_payment, payment)) return;
            if (result.Succeeded)
            {
                payment.Authority = result.Authority;
                payment.PageAddress = _client.PageAddress(result.Authority);
                State = GatewayPaymentState.AwaitingReturn;
            }
            else
            {
                State = GatewayPaymentState.Failed;
            }

            onStarted(result);
        });
    }

    /// <summary>Handles the gateway's return address (the callback with Authority and Status).</summary>
    public GatewayReturnVerdict HandleReturn(string returnAddress, Action<GatewayResult> onVerified)
    {
        if (_payment is null || !GatewayReturn.TryParse(returnAddress, _payment.CallbackUrl, out string authority, out string status))
        {
            Log.Warning("gateway: a return that is not this payment's callback address was refused");
            return GatewayReturnVerdict.Refused;
        }

        return HandleReturn(authority, status, onVerified);
    }

    /// <summary>Handles a return given as its two values.</summary>
    public GatewayReturnVerdict HandleReturn(string authority, string status, Action<GatewayResult> onVerified)
    {
        var payment = _payment;
        if (payment is null || State != GatewayPaymentState.AwaitingReturn || !string.Equals(authority, payment.Authority, StringComparison.Ordinal))
        {
            Log.Warning($"gateway: a return for authority '{authority}' was refused: it is not the open payment's");
            return GatewayReturnVerdict.Refused;
        }

        if (!string.Equals(status, GatewayProtocol.StatusOk, StringComparison.OrdinalIgnoreCase)
            && !string.Equals(status, GatewayProtocol.StatusNotOk, StringComparison.OrdinalIgnoreCase))
        {
            Log.Warning($"gateway: a return for {authority} with the status '{status}' was refused");
            return GatewayReturnVerdict.Refused;
        }

        State = GatewayPaymentState.Verifying;
        _client.Verify(payment.Authority, payment.AmountRial, result =>
        {
            if (!ReferenceEquals(_payment, payment)) return;
            if (result.Succeeded) payment.RefId = result.RefId;
            State = result.Succeeded ? GatewayPaymentState.Verified : GatewayPaymentState.AwaitingReturn;
            onVerified(result);
        });
        return GatewayReturnVerdict.Verifying;
    }

    /// <summary>The payment is settled elsewhere or given up: it is closed, and a later return refused.</summary>
    public void Abandon()
    {
        if (State is not (GatewayPaymentState.AwaitingReturn or GatewayPaymentState.Verifying)) return;
        State = GatewayPaymentState.Abandoned;
        Log.Info($"gateway: payment {_payment?.Authority} abandoned");
    }
}

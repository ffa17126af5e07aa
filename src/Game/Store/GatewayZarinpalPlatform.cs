using Engine.Diagnostics;
using Platform.Gateway;

namespace Game.Store;

/// <summary>
/// The payment platform over the gateway's HTTP protocol. The page's "OK" return is not taken at its word: the
/// payment counts only when the gateway verifies it for the open payment, with the authority it issued for it,
/// and the first such result closes the payment, so a replayed or forged return credits nothing.
/// </summary>
public sealed class GatewayZarinpalPlatform : IZarinpalPlatform
{
    private readonly GatewayClient _client;
    private readonly GatewayCheckout _checkout;
    private readonly IPaymentWindow _window;
    private string _productId = "";
    private string _authority = "";
    private string _refId = "";
    private string _transactionId = "";
    private bool _open;
    private ZarinpalPurchase.PurchaseStatus _status;

    public GatewayZarinpalPlatform(GatewayClient client, IPaymentWindow window, Action<Action> postToMainLoop)
    {
        _client = client;
        _window = window;
        _checkout = new GatewayCheckout(client, postToMainLoop);
    }

    public string MerchantID { get; private set; } = "";
    public bool AutoVerifyPurchase { get; private set; }
    public string Callback { get; private set; } = "";
    public bool IsInitialized { get; private set; }

    public ZarinpalPurchase PurchaseStatus => new(_transactionId, _authority, _refId, _productId, _status);

    public event Action? StoreInitialized;
    public event PurchaseStartedDelegate? PurchaseStarted;
    public event PurchaseFailedToStartDelegate? PurchaseFailedToStart;
    public event PurchaseSucceedDelegate? PurchaseSucceed;
    public event PurchaseFailedDelegate? PurchaseFailed;
    public event Action? PurchaseCanceled;
    public event Action<string>? PaymentVerificationStarted;
    public event Action<string>? PaymentVerificationSucceed;
    public event Action<string, bool>? PaymentVerificationFailed;

    public void Initialize(string merchantID, bool verifyPurchase, string callbackScheme, bool autoStartPurchase)
    {
        MerchantID = merchantID;
        AutoVerifyPurchase = verifyPurchase;
        Callback = callbackScheme;
        IsInitialized = true;
        StoreInitialized?.Invoke();
    }

    public void Purchase(long amount, string desc, string productID)
    {
        if (_open || _checkout.IsOpen)
        {
            // The open payment's return must still find it.
            PurchaseFailedToStart?.Invoke($"the payment of '{_productId}' is still open");
            return;
        }

        _status = ZarinpalPurchase.PurchaseStatus.None;
        _open = true;
        _authority = "";
        _refId = "";
        _transactionId = Guid.NewGuid().ToString();
        _productId = productID;
        _window.Prepare(Callback, callback =>
        {
            if (callback is null)
            {
                Close(ZarinpalPurchase.PurchaseStatus.Failed);
                PurchaseFailedToStart?.Invoke("the payment page cannot be shown");
                return;
            }

            _checkout.Start(amount, desc, callback, result =>
            {
                if (!result.Succeeded)
                {
                    Close(ZarinpalPurchase.PurchaseStatus.Failed);
                    PurchaseFailedToStart?.Invoke(result.Message);
                    return;
                }

                _authority = result.Authority;
                _status = ZarinpalPurchase.PurchaseStatus.Started;
                PurchaseStarted?.Invoke(_productId, _authority);
            });
        });
    }

    public void StartPay(string authority)
    {
        var payment = _checkout.Payment;
        if (!_open || payment?.PageAddress is null || payment.Authority != authority)
        {
            Log.Warning($"zarinpal: no open payment with the authority {authority} to show");
            return;
        }

        Log.Info("zarinpal webviewurl: " + payment.PageAddress);
        _window.Open(payment.PageAddress, payment.Description, payment.AmountRial, OnReturn, OnClosed);
    }

    public void VerifyPurchase(string authority, long amount, Action<PaymentCheck> onChecked) =>
        _client.Verify(authority, amount, result => onChecked(new PaymentCheck(
            result.Succeeded,
            result.Succeeded || result.Outcome == GatewayOutcome.Refused,
            result.RefId,
            result.Message)));

    public void Dispose()
    {
        _window.Dispose();
        _client.Dispose();
    }

    private void OnReturn(string address)
    {
        _window.Close();
        if (!_open)
        {
            Log.Warning("zarinpal: a return after the payment closed was ignored");
            return;
        }

        var verdict = _checkout.HandleReturn(address, OnVerified);
        switch (verdict)
        {
            case GatewayReturnVerdict.Verifying:
                PaymentVerificationStarted?.Invoke(_authority);
                break;
            case GatewayReturnVerdict.NotPaid:
                Close(ZarinpalPurchase.PurchaseStatus.Failed);
                PurchaseFailed?.Invoke("the payment was not completed");
                break;
            default:
                // Not this payment's return; it may still have been paid, which the next start asks the gateway.
                _checkout.Abandon();
                Close(ZarinpalPurchase.PurchaseStatus.Failed);
                PaymentVerificationFailed?.Invoke("the return was not this payment's", false);
                break;
        }
    }

    private void OnVerified(GatewayResult result)
    {
        if (!_open) return;
        if (result.Succeeded)
        {
            _refId = result.RefId;
            Close(ZarinpalPurchase.PurchaseStatus.Verified);
            PurchaseSucceed?.Invoke(new Purchase(_productId, _authority) { Signature = _refId });
            PaymentVerificationSucceed?.Invoke(_refId);
        }
        else
        {
            Close(ZarinpalPurchase.PurchaseStatus.Failed);
            PaymentVerificationFailed?.Invoke(result.Message, result.Outcome == GatewayOutcome.Refused);
        }
    }

    private void OnClosed()
    {
        if (!_open) return;
        _checkout.Abandon();
        Close(ZarinpalPurchase.PurchaseStatus.Canceled);
        PurchaseCanceled?.Invoke();
    }

    private void Close(ZarinpalPurchase.PurchaseStatus status)
    {
        _open = false;
        _status = status;
    }
}

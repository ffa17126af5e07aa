/*
 * Runs one gateway payment at a time, from request to verdict. Purchase prepares the window, then
 * has the checkout request an authority; PurchaseStarted hands that authority out, and the page
 * appears only when StartPay is called with it. The window's return and close callbacks both lead
 * to Check, which sends a verify, and OnChecked turns the answer into events. The _open flag
 * guards this whole path, while _verifying and _askAgain keep overlapping triggers down to one
 * verify at a time.
 */
using Engine.Diagnostics;
using Platform.Gateway;

namespace Game.Store;

/// <summary>
/// The payment platform over the gateway's HTTP protocol. No return is taken at its word, OK or NOK: each one,
/// and the player's cancel, only asks the gateway about the open payment by the authority it issued. Verified
/// closes it and credits once; "not paid" closes it only once its page is gone; any other answer keeps it.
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
    private bool _verifying;
    /// <summary>
    /// Set when a trigger arrives during a verify. Example: a return starts a verify, then the
    /// player closes the page; a first answer of "not paid" leads to a second verify, and that
    /// answer decides.
    /// </summary>
    private bool _askAgain;
    private bool _cancelledByPlayer;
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

    /// <summary>
    /// Built afresh from the fields on each read, so a caller holds a snapshot that does not follow
    /// later changes.
    /// </summary>
    public ZarinpalPurchase PurchaseStatus => new(_transactionId, _authority, _refId, _productId, _status);

    public event Action? StoreInitialized;
    public event PurchaseStartedDelegate? PurchaseStarted;
    public event PurchaseFailedToStartDelegate? PurchaseFailedToStart;
    public event PurchaseSucceedDelegate? PurchaseSucceed;
    public event PurchaseFailedDelegate? PurchaseFailed;
    public event Action? PurchaseCanceled;
    public event Action<string>? PaymentVerificationStarted;
    public event Action<string>? PaymentVerificationSucceed;
    public event Action<string>? PaymentVerificationFailed;
    public event Action? PageStillOpen;

    /// <summary>
    /// Must run before Purchase, which passes Callback on to the window. IsInitialized is set
    /// before the event, so a handler already sees it as true.
    /// </summary>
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
        if (_open)
        {
            // The open payment's return must still find it.
            PurchaseFailedToStart?.Invoke($"the payment of '{_productId}' is still open");
            return;
        }

        // Everything from the previous payment is reset here, before the window or gateway can
        // answer; a leftover cancel flag would report a later unpaid payment as cancelled.
        _status = ZarinpalPurchase.PurchaseStatus.None;
        _open = true;
        _cancelledByPlayer = false;
        _askAgain = false;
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

                // The authority is stored before the event, so a handler can call StartPay from
                // inside it.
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

    /// <summary>
    /// Works apart from the open payment: it changes no field and raises no event here, and the
    /// sorted answer goes only to onChecked.
    /// </summary>
    public void VerifyPurchase(string authority, long amount, Action<PaymentCheck> onChecked) =>
        _client.Verify(authority, amount, result => onChecked(PaymentCheck.Of(result)));

    public void Dispose()
    {
        _window.Dispose();
        _client.Dispose();
    }

    // A return, OK or NOK, is only a reason to ask the gateway: the page can be made to return early.
    private void OnReturn(string address)
    {
        if (!_open)
        {
            Log.Warning("zarinpal: a return after the payment closed was ignored");
            return;
        }

        // A mismatch is logged but does not stop the check. Verify uses the stored _authority, so
        // nothing in the return address chooses which payment is asked about.
        if (!GatewayReturn.TryParse(address, _checkout.Payment?.CallbackUrl ?? Callback, out string authority, out _) || authority != _authority)
        {
            Log.Warning("zarinpal: a return that is not this payment's was refused; the gateway is asked about the payment itself");
        }

        Check();
    }

    // The player's cancel (× or Cancel), or the page's time is over: the gateway still decides what was paid.
    private void OnClosed()
    {
        if (!_open) return;
        _cancelledByPlayer = true;
        Check();
    }

    private void Check()
    {
        if (_verifying)
        {
            // A return while a verify is on its way: ask once more after it, the payment may have been made since.
            _askAgain = true;
            return;
        }

        _verifying = true;
        _askAgain = false;
        // Succeed is set before the answer is known, so it only means a verify is under way;
        // OnChecked replaces it with Verified, Started, Canceled or Failed.
        _status = ZarinpalPurchase.PurchaseStatus.Succeed;
        PaymentVerificationStarted?.Invoke(_authority);
        var payment = _checkout.Payment;
        _client.Verify(_authority, payment?.AmountRial ?? 0, OnChecked);
    }

    private void OnChecked(GatewayResult result)
    {
        // Cleared first, because the repeat Check below would otherwise only set _askAgain and
        // send nothing.
        _verifying = false;
        if (!_open) return;
        var verdict = PaymentVerdicts.Of(result);
        // Tested before _askAgain, so a verified answer ends the payment even when another check
        // was requested.
        if (verdict == PaymentVerdict.Verified)
        {
            _window.Close();
            _refId = result.RefId;
            Close(ZarinpalPurchase.PurchaseStatus.Verified);
            PurchaseSucceed?.Invoke(new Purchase(_productId, _authority) { Signature = _refId });
            PaymentVerificationSucceed?.Invoke(_refId);
            return;
        }

        if (_askAgain)
        {
            Check();
            return;
        }

        // Applies to "not paid" and undecided answers alike: the payment stays open and returns to
        // Started, so a later return or close triggers a new check.
        if (_window.IsShowing)
        {
            _status = ZarinpalPurchase.PurchaseStatus.Started;
            PageStillOpen?.Invoke();
            return;
        }

        if (verdict == PaymentVerdict.NotPaid)
        {
            Close(_cancelledByPlayer ? ZarinpalPurchase.PurchaseStatus.Canceled : ZarinpalPurchase.PurchaseStatus.Failed);
            if (_cancelledByPlayer) PurchaseCanceled?.Invoke();
            else PurchaseFailed?.Invoke("not paid (" + result.Message + ")");
            return;
        }

        // An undecided answer with the page gone frees the platform for another purchase, but
        // raises PaymentVerificationFailed instead of PurchaseFailed, since nothing says the
        // payment was unpaid.
        Close(ZarinpalPurchase.PurchaseStatus.Failed);
        PaymentVerificationFailed?.Invoke(result.ToString());
    }

    /// <summary>
    /// Callers run this before raising their outcome event, so a handler finds the payment closed.
    /// The ids are left in place, so PurchaseStatus still describes the finished payment until the
    /// next Purchase.
    /// </summary>
    private void Close(ZarinpalPurchase.PurchaseStatus status)
    {
        _open = false;
        _status = status;
        _checkout.Abandon();
    }
}

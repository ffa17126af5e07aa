using Engine.Diagnostics;
using Platform.Gateway;
using Platform.Web;

namespace Game.Store;

/// <summary>
/// The payment page in the system browser; the gateway returns to an address on this machine that listens for
/// that one payment, for as long as the page may be paid. When that time is over the window reports itself
/// closed, so the store asks the gateway about the payment and is free for the next one.
/// </summary>
public sealed class BrowserPaymentWindow : IPaymentWindow
{
    public static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(15);

    private const string ReplyPage = "<!DOCTYPE html><html><head><meta charset=\"utf-8\"><title>Frontline</title></head>"
        + "<body><p>The payment is back with the game; you can close this page.</p><p dir=\"rtl\">پرداخت به بازی برگشت؛ این صفحه را ببندید.</p></body></html>";

    private readonly Action<Action> _post;
    private LoopbackReturnListener? _listener;
    private Action<string>? _onReturn;
    private Action? _onClosed;

    public BrowserPaymentWindow(Action<Action> postToMainLoop) => _post = postToMainLoop;

    /// <summary>The page address and the return address, once the page is opened; for the command line.</summary>
    public event Action<Uri, string>? Opened;

    public void Prepare(string configuredCallback, Action<string?> onReady)
    {
        Close();
        LoopbackReturnListener listener;
        try
        {
            listener = new LoopbackReturnListener(_post, address => _onReturn?.Invoke(address), ReplyPage, Lifetime, Expired, ReturnAddress());
        }
        catch (ArgumentException e)
        {
            Log.Error($"store: {e.Message} (setting GatewayReturnAddress)");
            onReady(null);
            return;
        }

        _listener = listener;
        _ = StartAsync(listener, onReady);
    }

    public void Open(Uri pageAddress, string description, long amountRial, Action<string> onReturn, Action onClosed)
    {
        _onReturn = onReturn;
        _onClosed = onClosed;
        Opened?.Invoke(pageAddress, _listener?.CallbackUrl ?? "");
        UrlOpener.Current.Open(pageAddress.AbsoluteUri, reason => Log.Warning($"store: the browser did not open the payment page ({reason}); open {pageAddress} by hand"));
    }

    public bool IsShowing => _onReturn is not null && _listener is { IsClosed: false };

    public void Close()
    {
        _onReturn = null;
        _onClosed = null;
        if (_listener is { } old) _ = old.DisposeAsync().AsTask();
        _listener = null;
    }

    public void Dispose() => Close();

    private void Expired()
    {
        var closed = _onClosed;
        Close();
        closed?.Invoke();
    }

    private static Uri? ReturnAddress() =>
        Uri.TryCreate(Platform.Settings.Settings.Current.GatewayReturnAddress, UriKind.Absolute, out var address) ? address : null;

    private async Task StartAsync(LoopbackReturnListener listener, Action<string?> onReady)
    {
        try
        {
            await listener.StartAsync().ConfigureAwait(false);
            _post(() => onReady(listener.CallbackUrl));
        }
        catch (IOException e)
        {
            Log.Error($"store: the payment's return cannot be listened for ({e.Message})");
            _post(() => onReady(null));
        }
    }
}

using Engine.Diagnostics;
using Engine.Scenes;
using Platform.Gateway;

namespace Game.Store;

/// <summary>
/// The payment page drawn in the game. It talks to the gateway only over HTTP, as a browser would: Pay and
/// Cancel post to the page and the gateway's redirect is the return. Cancel and × are both the player's
/// cancel, and × tells the gateway too, so the page cannot be paid afterwards.
/// </summary>
public sealed class InGamePaymentWindow : IPaymentWindow
{
    private static readonly HttpClient Browser = new(new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = TimeSpan.FromSeconds(15) };

    private PaymentPage? _page;
    private string _callback = "";

    public bool IsShowing => _page is { Object.IsDestroyed: false };

    public void Prepare(string configuredCallback, Action<string?> onReady)
    {
        _callback = configuredCallback;
        onReady(configuredCallback);
    }

    public void Open(Uri pageAddress, string description, long amountRial, Action<string> onReturn, Action onClosed)
    {
        Close();
        _page = Templates.Instantiate(StoreTemplates.PaymentPage)?.GetComponent<PaymentPage>();
        if (_page is null)
        {
            Log.Error("store: the payment page template is missing");
            onClosed();
            return;
        }

        _page.Show(pageAddress, description, amountRial, address =>
        {
            _page = null;
            bool cancelled = GatewayReturn.TryParse(address, _callback, out _, out string status)
                && string.Equals(status, GatewayProtocol.StatusNotOk, StringComparison.OrdinalIgnoreCase);
            if (cancelled) onClosed();
            else onReturn(address);
        }, () =>
        {
            _page = null;
            _ = CancelAtGatewayAsync(pageAddress, onClosed);
        });
    }

    public void Close()
    {
        if (_page is { } page && page.Object is { } o) Engine.Core.SceneObject.Destroy(o);
        _page = null;
    }

    public void Dispose() => Close();

    private static async Task CancelAtGatewayAsync(Uri page, Action onClosed)
    {
        try
        {
            using var _ = await Browser.PostAsync(new Uri(page.AbsoluteUri.TrimEnd('/') + "/cancel"), null).ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            // The verify that follows asks the gateway anyway.
            Log.Warning($"store: the payment page could not be told of the cancel ({e.Message})");
        }

        Engine.Threading.MainLoop.Post(onClosed);
    }
}

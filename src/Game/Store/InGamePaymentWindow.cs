using Engine.Diagnostics;
using Engine.Scenes;

namespace Game.Store;

/// <summary>
/// The payment page drawn in the game. It talks to the gateway only over HTTP, as a browser would: Pay and
/// Cancel post to the page and the gateway's redirect is the return.
/// </summary>
public sealed class InGamePaymentWindow : IPaymentWindow
{
    private PaymentPage? _page;

    public void Prepare(string configuredCallback, Action<string?> onReady) => onReady(configuredCallback);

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

        _page.Show(pageAddress, description, amountRial, onReturn, onClosed);
    }

    public void Close()
    {
        if (_page is { } page && page.Object is { } o) Engine.Core.SceneObject.Destroy(o);
        _page = null;
    }

    public void Dispose() => Close();
}

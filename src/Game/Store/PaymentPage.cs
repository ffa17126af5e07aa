using Engine.Core;
using Engine.Diagnostics;
using Engine.UI;
using Game.Localization;

namespace Game.Store;

/// <summary>
/// The in-game payment page: what is bought and its amount, Pay, Cancel and close. Pay and Cancel post to the
/// gateway's page like a browser's form, and the address it redirects to is the payment's return. Close
/// counts as the player cancelling.
/// </summary>
public sealed class PaymentPage : Component
{
    private static readonly HttpClient Browser = new(new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = TimeSpan.FromSeconds(15) };

    private Uri? _page;
    private Action<string>? _onReturn;
    private Action? _onClosed;
    private bool _answered;

    public UIText? Description { get; set; }
    public UIText? Amount { get; set; }
    public UIButton? PayButton { get; set; }
    public UIButton? CancelButton { get; set; }
    public UIButton? CloseButton { get; set; }

    /// <summary>True while a press is on its way to the gateway.</summary>
    public bool Sending { get; private set; }

    public void Show(Uri pageAddress, string description, long amountRial, Action<string> onReturn, Action onClosed)
    {
        _page = pageAddress;
        _onReturn = onReturn;
        _onClosed = onClosed;
        StoreLayers.Push(this, CloseClick);
        int split = description.IndexOf("__", StringComparison.Ordinal);
        if (Description is not null) Description.Text = split >= 0 ? description[(split + 2)..] : description;
        if (Amount is not null) Amount.Text = PriceTexts.Toman(amountRial / 10) + "  (" + LevelTexts.Number((int)Math.Min(int.MaxValue, amountRial)) + " " + LevelTexts.Get("PAYMENT_RIAL") + ")";
        if (PayButton is not null) PayButton.Clicked += () => Press("pay");
        if (CancelButton is not null) CancelButton.Clicked += () => Press("cancel");
        if (CloseButton is not null) CloseButton.Clicked += CloseClick;
    }

    public void CloseClick()
    {
        if (_answered || Sending) return;
        _answered = true;
        _onClosed?.Invoke();
        SceneObject.Destroy(Object);
    }

    protected override void OnDestroyed() => StoreLayers.Remove(this);

    private void Press(string button)
    {
        if (_answered || Sending || _page is null) return;
        Sending = true;
        SetInteractable(false);
        _ = PostAsync(new Uri(_page.AbsoluteUri.TrimEnd('/') + "/" + button));
    }

    private async Task PostAsync(Uri address)
    {
        string returned = "";
        try
        {
            using var response = await Browser.PostAsync(address, null).ConfigureAwait(false);
            if ((int)response.StatusCode is >= 300 and < 400 && response.Headers.Location is { } location) returned = location.OriginalString;
            else Log.Warning($"store: the payment page answered {(int)response.StatusCode} without a return");
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            Log.Warning($"store: the payment page could not be reached ({e.Message})");
        }

        Engine.Threading.MainLoop.Post(() => Returned(returned));
    }

    private void Returned(string address)
    {
        Sending = false;
        if (_answered) return;
        _answered = true;
        // No return means no answer from the gateway: the payment is settled by asking the gateway, never by guessing.
        _onReturn?.Invoke(address);
        if (Object is not null && !Object.IsDestroyed) SceneObject.Destroy(Object);
    }

    private void SetInteractable(bool on)
    {
        if (PayButton is not null) PayButton.Interactable = on;
        if (CancelButton is not null) CancelButton.Interactable = on;
        if (CloseButton is not null) CloseButton.Interactable = on;
    }
}

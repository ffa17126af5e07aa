using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using Game.Localization;
using Platform.Purchasing;

namespace Game.Store;

/// <summary>
/// The store screen. It waits, with a cancellable dialog, until the probe says online and the store is ready,
/// then shows each product's price. When initialisation has failed while online it says the store is
/// unavailable instead of waiting on.
/// </summary>
public sealed class StorePanel : Component
{
    public const float RetrySeconds = 0.5f;

    private static StoreManager? _storeManager;

    private CancellationTokenSource? _waiting;
    private IWaitingDialog? _dialog;
    private bool _busy;

    static StorePanel() => EngineState.RegisterReset(() => _storeManager = null);

    public SceneObject? Graphic { get; set; }
    public string WaitingDialog { get; set; } = "";
    public string MessageDialog { get; set; } = "";
    public UIButton? CloseButton { get; set; }
    public UIText? Notice { get; set; }

    /// <summary>Raised once, when the screen goes.</summary>
    public event Action? Closed;

    public static bool hasController => _storeManager?.Controller is not null;

    /// <summary>The live store manager, if one was made.</summary>
    public static StoreManager? Manager => _storeManager;

    /// <summary>
    /// Makes sure a store manager exists. A new one starts only when there is none or the last one has
    /// failed, so two initialisations never run at once.
    /// </summary>
    public static void Init()
    {
        if (hasController) return;
        if (_storeManager is { HasFailed: false }) return;
        _storeManager = new StoreManager(Engine.Threading.MainLoop.Post);
    }

    /// <summary>
    /// The start of the game. A build whose store cannot exist here (the standard stores off the phone) waits
    /// for the store screen, which then says the store is unavailable; every other build starts initialising.
    /// </summary>
    public static void InitAtStart()
    {
        if (PurchasingModuleSelection.GetPurchasingModule() is StandardPurchasingModule && !OperatingSystem.IsAndroid())
        {
            Log.Info("store: the standard stores do not exist on this platform; the store screen will say so");
            return;
        }

        Init();
    }

    /// <summary>Opens the store screen over the given parent (the top canvas when null).</summary>
    public static StorePanel? Open(Transform? parent = null)
    {
        var panel = Templates.Instantiate(StoreTemplates.Store, parent)?.GetComponent<StorePanel>();
        if (panel is null) Log.Error("store: the store screen template is missing");
        return panel;
    }

    protected override void OnFirstActivated()
    {
        StoreLayers.Push(this, Back);
        Graphic?.SetActive(false);
        if (CloseButton is not null) CloseButton.Clicked += Close;
        Init();
        if (_storeManager is { } manager)
        {
            manager.Credited += OnCredited;
            manager.PurchaseFailed += OnPurchaseFailed;
        }

        ShowWaitingPanel();
    }

    protected override void Update()
    {
        if (StoreLayers.EscapeFor(this)) Back();
    }

    // Esc leaves the store, as the waiting dialog's cancel does, except while a purchase is under way.
    private void Back()
    {
        if (!_busy) Close();
    }

    protected override void OnDestroyed()
    {
        _waiting?.Cancel();
        if (_storeManager is { } manager)
        {
            manager.Credited -= OnCredited;
            manager.PurchaseFailed -= OnPurchaseFailed;
        }

        StoreLayers.Remove(this);
        var closed = Closed;
        Closed = null;
        closed?.Invoke();
    }

    /// <summary>The waiting dialog and the probe loop; ends in the products or the unavailable notice.</summary>
    public void ShowWaitingPanel()
    {
        _waiting = new CancellationTokenSource();
        var token = _waiting.Token;
        _dialog = Templates.Instantiate(WaitingDialog, Object.Transform)?.GetComponent<IWaitingDialog>();
        _dialog?.Show(LevelTexts.Get("MENU_WAITING_RESEIVINGPRODUCTS"), true, () =>
        {
            _dialog = null;
            Close();
        });
        _ = WaitForStoreAsync(token);
    }

    public void ShowItems()
    {
        FinishWaiting();
        Graphic?.SetActive(true);
        if (_storeManager?.Controller is not { } controller || Graphic is null) return;
        foreach (var product in controller.Products)
        {
            if (!product.AvailableToPurchase) continue;
            var price = Graphic.FindChild(product.Id)?.FindChild("Price")?.GetComponent<UIText>();
            if (price is not null) SetPriceItem(price, product.Metadata);
        }
    }

    public static void SetPriceItem(UIText text, ProductMetadata metadata) => text.Text = PriceTexts.Price(metadata);

    /// <summary>The buy buttons' handler: the entry's name is the product id. Inert while a purchase is open.</summary>
    public void Purchase(SceneObject item)
    {
        if (_storeManager is not { } manager || manager.Framework.PurchaseInProgress) return;
        _busy = true;
        manager.Purchase(item.Name);
    }

    public void Close()
    {
        if (Object is { IsDestroyed: false } o) SceneObject.Destroy(o);
    }

    private void ShowUnavailable()
    {
        FinishWaiting();
        if (Notice is not null)
        {
            Notice.Text = LevelTexts.Get("STORE_UNAVAILABLE");
            Notice.Object.SetActive(true);
        }

        Message("STORE_UNAVAILABLE", Close);
    }

    private void FinishWaiting()
    {
        var dialog = _dialog;
        _dialog = null;
        dialog?.Finish();
    }

    private async Task WaitForStoreAsync(CancellationToken token)
    {
        try
        {
            while (true)
            {
                bool online = await InternetProbe.CheckInternetConnection(token).ConfigureAwait(false);
                token.ThrowIfCancellationRequested();
                // Single reference reads; the verdict is acted on back on the main loop.
                if (online && hasController)
                {
                    Engine.Threading.MainLoop.Post(() => { if (!token.IsCancellationRequested) ShowItems(); });
                    return;
                }

                if (online && _storeManager is { HasFailed: true })
                {
                    Engine.Threading.MainLoop.Post(() => { if (!token.IsCancellationRequested) ShowUnavailable(); });
                    return;
                }

                await Task.Delay(TimeSpan.FromSeconds(RetrySeconds), token).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    private void OnCredited(string productId)
    {
        _busy = false;
        Message("STORE_PURCHASE_DONE", null);
    }

    private void OnPurchaseFailed(string productId, string key)
    {
        _busy = false;
        if (key.Length > 0) Message(key, null);
    }

    private void Message(string key, Action? onOk)
    {
        var box = Templates.Instantiate(MessageDialog, Object.Transform)?.GetComponent<IMessageDialog>();
        if (box is null)
        {
            Log.Warning($"store: no message dialog for {key}");
            onOk?.Invoke();
            return;
        }

        box.Show(LevelTexts.Get(key), onOk);
    }
}

using Engine.Core;
using Engine.Diagnostics;
using Engine.Context;
using Engine.Scenes;
using Engine.UI;
using Game.Localization;
using Platform.Purchasing;

namespace Game.Store;

/// <summary>
/// The store screen. It waits, with a cancellable dialog, until the probe says online and the store is ready,
/// then shows each product's price. Offline it says so at the first failed probe, with a retry; when
/// initialisation has failed while online it says the store is unavailable. A waiting sign stands from Buy
/// until the payment page opens, and while the gateway is asked about a payment; a payment kept for a later
/// answer is named on the screen with "Check again".
/// </summary>
public sealed class StorePanel : Component
{
    public const float RetrySeconds = 0.5f;

    // One per run: the run's store and how many store screens it has open.
    private sealed class Shared
    {
        public StoreManager? Manager;
        public int OpenCount;
    }

    private static Shared Run => RunState.Current.Get<Shared>();

    private CancellationTokenSource? _waiting;
    private IWaitingDialog? _dialog;
    private IWaitingDialog? _sign;
    private bool _busy;
    private bool _shown;

    /// <summary>How many store screens are up; a credit with none says so on the menu.</summary>
    public static int OpenCount
    {
        get => Run.OpenCount;
        private set => Run.OpenCount = value;
    }

    public SceneObject? Graphic { get; set; }
    public string WaitingDialog { get; set; } = "";
    public string MessageDialog { get; set; } = "";
    public UIButton? CloseButton { get; set; }
    public UIText? Notice { get; set; }

    /// <summary>Offered with the offline notice.</summary>
    public UIButton? RetryButton { get; set; }

    /// <summary>The line that names a kept payment, and its button.</summary>
    public UIText? KeptLine { get; set; }
    public UIButton? CheckAgainButton { get; set; }

    /// <summary>Raised once, when the screen goes.</summary>
    public event Action? Closed;

    public static bool HasController => Run.Manager?.Controller is not null;

    /// <summary>The live store manager, if one was made.</summary>
    public static StoreManager? Manager => Run.Manager;

    /// <summary>
    /// Makes sure a store manager exists. A new one starts only when there is none or the last one has
    /// failed, so two initialisations never run at once.
    /// </summary>
    public static void Init()
    {
        if (HasController) return;
        var run = Run;
        if (run.Manager is { HasFailed: false }) return;
        run.Manager = new StoreManager(Engine.Threading.MainLoop.PostToThisRun());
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
        OpenCount++;
        StoreLayers.Push(this, Back);
        Graphic?.SetActive(false);
        if (CloseButton is not null) CloseButton.Clicked += Close;
        if (RetryButton is not null)
        {
            RetryButton.Clicked += Retry;
            RetryButton.Object.SetActive(false);
        }

        if (CheckAgainButton is not null) CheckAgainButton.Clicked += CheckAgain;
        Init();
        if (Manager is { } manager)
        {
            manager.Credited += OnCredited;
            manager.PurchaseFailed += OnPurchaseFailed;
            manager.Noticed += OnNoticed;
            manager.Told += OnTold;
        }

        ShowKept();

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
        OpenCount--;
        _waiting?.Cancel();
        if (Manager is { } manager)
        {
            manager.Credited -= OnCredited;
            manager.PurchaseFailed -= OnPurchaseFailed;
            manager.Noticed -= OnNoticed;
            manager.Told -= OnTold;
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
        if (Manager is not { Controller: { } controller } manager || Graphic is null) return;
        if (!_shown)
        {
            // A payment kept from before is asked about each time the store opens.
            _shown = true;
            manager.CheckKept();
        }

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
        if (Manager is not { } manager || manager.Framework.PurchaseInProgress) return;
        _busy = true;
        if (manager.Framework.StoreName == "Zarinpal") ShowSign("STORE_OPENING_PAYMENT");
        manager.Purchase(item.Name);
    }

    /// <summary>Asks the gateway again about the kept payment.</summary>
    public void CheckAgain() => Manager?.CheckKept();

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
                if (online && HasController)
                {
                    Engine.Threading.MainLoop.Post(() => { if (!token.IsCancellationRequested) ShowItems(); });
                    return;
                }

                if (online && Manager is { HasFailed: true })
                {
                    Engine.Threading.MainLoop.Post(() => { if (!token.IsCancellationRequested) ShowUnavailable(); });
                    return;
                }

                if (!online)
                {
                    // Said at the first failed probe, not after minutes of "getting the products".
                    Engine.Threading.MainLoop.Post(() => { if (!token.IsCancellationRequested) ShowOffline(); });
                    return;
                }

                await Task.Delay(TimeSpan.FromSeconds(RetrySeconds), token).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    private void ShowOffline()
    {
        FinishWaiting();
        if (Notice is not null)
        {
            Notice.Text = LevelTexts.Get("STORE_OFFLINE");
            Notice.Object.SetActive(true);
        }

        RetryButton?.Object.SetActive(true);
    }

    private void Retry()
    {
        Notice?.Object.SetActive(false);
        RetryButton?.Object.SetActive(false);
        _waiting?.Cancel();
        ShowWaitingPanel();
    }

    private void OnCredited(string productId)
    {
        _busy = false;
        FinishSign();
        // The store settles the record just after the credit.
        Engine.Threading.MainLoop.Post(ShowKept);
        Say(StoreManager.ConfirmedText(productId), null);
    }

    private void OnPurchaseFailed(string productId, string key)
    {
        _busy = false;
        FinishSign();
        ShowKept();
        if (key.Length > 0) Message(key, null);
    }

    private void OnNoticed(PaymentNotice notice, string productId)
    {
        if (notice == PaymentNotice.Checking) ShowSign("STORE_PAYMENT_CHECKING");
        else FinishSign();
        ShowKept();
    }

    private void OnTold(string key) => Message(key, null);

    private void ShowKept()
    {
        if (Object is null or { IsDestroyed: true }) return;
        bool kept = Manager is { HasKeptPayment: true } && !_busy;
        if (KeptLine is not null)
        {
            KeptLine.Text = kept ? LevelTexts.Get("STORE_PAYMENT_KEPT_LINE") : "";
            KeptLine.Object.SetActive(kept);
        }

        CheckAgainButton?.Object.SetActive(kept);
    }

    private void ShowSign(string key)
    {
        FinishSign();
        _sign = Templates.Instantiate(WaitingDialog, Object.Transform)?.GetComponent<IWaitingDialog>();
        _sign?.Show(LevelTexts.Get(key), false, null);
    }

    private void FinishSign()
    {
        var sign = _sign;
        _sign = null;
        sign?.Finish();
    }

    private void Message(string key, Action? onOk) => Say(LevelTexts.Get(key), onOk);

    private void Say(string text, Action? onOk)
    {
        var box = Templates.Instantiate(MessageDialog, Object.Transform)?.GetComponent<IMessageDialog>();
        if (box is null)
        {
            Log.Warning($"store: no message dialog for '{text}'");
            onOk?.Invoke();
            return;
        }

        box.Show(text, onOk);
    }
}

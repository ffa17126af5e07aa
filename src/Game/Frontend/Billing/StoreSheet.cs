/*
 * Shows one purchase request and passes the player's choice to one of two callbacks. Show stores
 * the callbacks, fills in the texts and joins DialogLayers; Buy, Back and destruction then all go
 * through Answer, which lets only the first of them act.
 */
using Engine.Core;
using Engine.Localization;
using Engine.UI;
using Game.Level.Checkpoint;
using Platform.Billing;

namespace Game.Frontend.Billing;

/// <summary>
/// The store app's purchase sheet over the game: product, price, Buy and Cancel. Exactly one answer goes
/// back; a sheet that goes away unanswered (Esc, a scene change) cancels.
/// </summary>
public sealed class StoreSheet : Component, IBackLayer
{
    public const string TemplateName = "StoreSheet";

    private Action? _onBuy;
    private Action? _onCancel;

    public LocalizedText? Store { get; set; }
    public UIText? Title { get; set; }
    public UIText? Price { get; set; }
    public UIButton? BuyButton { get; set; }
    public UIButton? CancelButton { get; set; }

    public StoreSheetRequest? Request { get; private set; }

    /// <summary>
    /// Call it once per sheet, since each call subscribes the buttons and pushes the layer again.
    /// </summary>
    public void Show(StoreSheetRequest request, Action onBuy, Action onCancel)
    {
        Request = request;
        _onBuy = onBuy;
        _onCancel = onCancel;
        if (Store is not null) Store.Key = request.StoreName == StoreAdapters.Myket ? "STORESHEET_MYKET" : "STORESHEET_BAZAAR";
        if (Title is not null) Title.Text = request.Title;
        if (Price is not null) Price.Text = request.Price;
        if (BuyButton is not null) BuyButton.Clicked += Buy;
        if (CancelButton is not null) CancelButton.Clicked += Back;
        DialogLayers.Push(this);
    }

    public void Buy() => Answer(ref _onBuy);

    public void Back() => Answer(ref _onCancel);

    private void Answer(ref Action? chosen)
    {
        // The callback is copied first because chosen refers to one of the two fields cleared
        // next. Clearing both before the call makes a second tap, or the OnDestroyed that follows,
        // find null and return.
        var action = chosen;
        _onBuy = _onCancel = null;
        if (action is null) return;
        action();
        // The callback may itself have destroyed the sheet.
        if (!Object.IsDestroyed) SceneObject.Destroy(Object);
    }

    protected override void OnDestroyed()
    {
        DialogLayers.Remove(this);
        Answer(ref _onCancel);
    }
}

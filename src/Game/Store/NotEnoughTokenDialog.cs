using Engine.Core;
using Engine.Diagnostics;
using Engine.Scenes;
using Engine.UI;
using Game.Localization;
using Platform.Purchasing;

namespace Game.Store;

/// <summary>Offered when tokens run short: the store, or OK. Whoever opened it hears when both are gone.</summary>
public sealed class NotEnoughTokenDialog : Component
{
    private Action? _onDone;
    private bool _toStore;

    public string StoreTemplate { get; set; } = StoreTemplates.Store;
    public UIButton? PurchaseButton { get; set; }
    public UIButton? OkButton { get; set; }

    /// <summary>The smallest token pack and its price, so the player knows what the store asks before going there.</summary>
    public UIText? Offer { get; set; }

    /// <summary>Opens the dialog under <paramref name="parent"/>; <paramref name="onDone"/> runs once it and any store it opened are closed.</summary>
    public static NotEnoughTokenDialog? Open(Transform? parent, Action? onDone)
    {
        var dialog = Templates.Instantiate(StoreTemplates.NotEnoughToken, parent)?.GetComponent<NotEnoughTokenDialog>();
        if (dialog is null)
        {
            Log.Error("store: the not-enough-tokens dialog template is missing");
            onDone?.Invoke();
            return null;
        }

        dialog._onDone = onDone;
        return dialog;
    }

    protected override void OnFirstActivated()
    {
        StoreLayers.Push(this, Ok);
        if (Offer is not null) Offer.Text = OfferText();
        if (PurchaseButton is not null) PurchaseButton.Clicked += Purchase;
        if (OkButton is not null) OkButton.Clicked += Ok;
    }

    protected override void Update()
    {
        if (StoreLayers.EscapeFor(this)) Ok();
    }

    public void Purchase()
    {
        var store = Templates.Instantiate(StoreTemplate, Object.Transform.Parent)?.GetComponent<StorePanel>();
        if (store is not null)
        {
            _toStore = true;
            var done = _onDone;
            store.Closed += () => done?.Invoke();
        }

        SceneObject.Destroy(Object);
    }

    public void Ok() => SceneObject.Destroy(Object);

    /// <summary>"150 tokens for 5,000 TMN" from the catalogue's cheapest token pack; empty when it sells none.</summary>
    public static string OfferText()
    {
        var credits = ProductCredits.Instance;
        var pack = ZarinpalProducts.Instance.ProductsDescriptions
            .Where(s => credits.For(s.ProductId) is { Tokens: > 0 })
            .OrderBy(s => CurrencyUtils.ParseCurrencyString(s.Price).CurrencyValue)
            .FirstOrDefault();
        if (pack is null) return "";
        return LevelTexts.Get("NOTENOUGHTOKEN_OFFER")
            .Replace("{0}", PriceTexts.Amount(credits.For(pack.ProductId)!.Tokens), StringComparison.Ordinal)
            .Replace("{1}", PriceTexts.Price(pack.Price, pack.PriceCurrencyCode), StringComparison.Ordinal);
    }

    protected override void OnDestroyed()
    {
        StoreLayers.Remove(this);
        if (!_toStore) _onDone?.Invoke();
        _onDone = null;
    }
}

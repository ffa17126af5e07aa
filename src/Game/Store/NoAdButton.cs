using Engine.Core;
using Engine.Localization;
using Engine.UI;
using Game.Persistence;

namespace Game.Store;

/// <summary>The no-ads buy button: once no-ads is owned it is inert, never interactive again, and reads "Purchased".</summary>
public sealed class NoAdButton : Component
{
    public const string PurchasedKey = "STORE_PURCHASED";

    private static readonly SceneInstance<NoAdButton> One = new();

    public static NoAdButton? Instance => One.Live;

    public UIButton? Button { get; set; }

    protected override void OnCreated() => One.Claim(this);

    protected override void OnFirstActivated() => SetSateButton();

    protected override void OnDestroyed() => One.Release(this);

    public void SetSateButton()
    {
        if (!GameStateManager.State.NoAd || Button is null) return;
        Button.Interactable = false;
        if (Button.Object.GetComponentInChildren<LocalizedText>(includeInactive: true) is { } label) label.Key = PurchasedKey;
    }
}

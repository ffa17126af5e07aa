/*
 * Disables the buy button when the game state says no-ads is owned, checking at first activation
 * and on each SetSateButton call.
 */
using Engine.Core;
using Engine.UI;
using Game.Persistence;

namespace Game.Store;

/// <summary>The no-ads buy button: inert once no-ads is owned, and never interactive again.</summary>
public sealed class NoAdButton : Component
{
    private static readonly SceneInstance<NoAdButton> One = new();

    public static NoAdButton? Instance => One.Live;

    public UIButton? Button { get; set; }

    protected override void OnCreated() => One.Claim(this);

    protected override void OnFirstActivated() => SetSateButton();

    protected override void OnDestroyed() => One.Release(this);

    public void SetSateButton()
    {
        // Only ever switches off; a Button assigned after first activation needs another call.
        if (GameStateManager.State.NoAd && Button is not null) Button.Interactable = false;
    }
}

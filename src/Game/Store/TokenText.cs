/*
 * Gives the BalanceText base its token icon, the current token count and the subscription to the
 * game's token-change event through three overrides.
 */
using Game.Persistence;

namespace Game.Store;

/// <summary>The tokens, with their icon.</summary>
public sealed class TokenText : BalanceText
{
    protected override string Icon => "<sprite=\"Token\" index=0>";

    protected override int Value(GameManager game) => game.GetToken();

    protected override void Subscribe(Action update, bool on)
    {
        if (on) GameManager.OnTokenChanged += update;
        else GameManager.OnTokenChanged -= update;
    }
}

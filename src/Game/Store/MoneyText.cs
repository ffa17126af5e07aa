/*
 * Supplies BalanceText with the money icon, the amount read from the given GameManager, and the
 * static change event, joined or left by flag.
 */
using Game.Persistence;

namespace Game.Store;

/// <summary>The current season's money, with its icon.</summary>
public sealed class MoneyText : BalanceText
{
    protected override string Icon => "<sprite=\"Money\" index=0>";

    protected override int Value(GameManager game) => game.GetMoney();

    protected override void Subscribe(Action update, bool on)
    {
        if (on) GameManager.OnMoneyChanged += update;
        else GameManager.OnMoneyChanged -= update;
    }
}

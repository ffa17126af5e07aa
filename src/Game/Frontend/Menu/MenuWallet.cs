/*
 * Keeps two menu texts in step with the player's money and tokens. While enabled it listens for
 * changes of either amount and of the language, and each event rewrites both texts from
 * GameManager.
 */
using Engine.Core;
using Engine.Localization;
using Engine.UI;
using Game.Localization;
using Game.Persistence;

namespace Game.Frontend.Menu;

/// <summary>The season money and the tokens on the menu, so a level's reward can be seen.</summary>
public sealed class MenuWallet : Component
{
    private const string MoneyIcon = "<sprite=\"Money\" index=0> ";
    private const string TokenIcon = "<sprite=\"Token\" index=0> ";

    /// <summary>
    /// Both delegates are kept in fields so that OnDisabled removes the very instances OnEnabled
    /// added.
    /// </summary>
    private readonly Action _refresh;
    private readonly Action<Locale> _onLocale;

    public MenuWallet()
    {
        _refresh = Refresh;
        _onLocale = _ => Refresh();
    }

    public UIText? MoneyText { get; set; }
    public UIText? TokenText { get; set; }

    protected override void OnEnabled()
    {
        GameManager.OnMoneyChanged += _refresh;
        GameManager.OnTokenChanged += _refresh;
        Locales.SelectedLocaleChanged += _onLocale;
        // Catches up on changes that happened while the component was disabled and not listening.
        Refresh();
    }

    protected override void OnDisabled()
    {
        GameManager.OnMoneyChanged -= _refresh;
        GameManager.OnTokenChanged -= _refresh;
        Locales.SelectedLocaleChanged -= _onLocale;
    }

    public void Refresh()
    {
        var game = GameManager.Instance;
        if (MoneyText is not null) MoneyText.Text = MoneyIcon + LevelTexts.Number(game.GetMoney());
        if (TokenText is not null) TokenText.Text = TokenIcon + LevelTexts.Number(game.GetToken());
    }
}

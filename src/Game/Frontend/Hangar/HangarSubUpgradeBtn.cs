/*
 * Shows and sells one stage of whatever the hangar has selected. The button holds only its stage
 * data and index; the turret or power-up it belongs to is read from HangarManager's static
 * selection each time, so that selection must be set before Setup and stay in place while the
 * button lives. A tap goes to HangarShop, then the manager refreshes the whole screen. Money
 * changes re-evaluate only the buy button.
 */
using System.Globalization;
using Engine.UI;
using Game.Combat;
using Game.Localization;
using Game.Persistence;
using Game.Persistence.Config;

namespace Game.Frontend.Hangar;

/// <summary>
/// One purchasable stage: its picture, texts, what it changes in numbers, "n/total" and the price. Only the
/// next stage not yet owned can be bought, and only while the season money covers it.
/// </summary>
public sealed class HangarSubUpgradeBtn : HangarButtonBase
{
    private const string MoneyIcon = "<sprite=\"Money\" index=0> ";

    /// <summary>
    /// Kept in a field so that subscribing and unsubscribing pass the same delegate.
    /// </summary>
    private readonly Action _refreshBtn;
    private HangarItemDefinition.SubUpgrade? _info;
    private int _index;
    private bool _sold;

    public HangarSubUpgradeBtn() => _refreshBtn = RefreshBtn;

    public UIImage? Img { get; set; }
    public UIText? Title { get; set; }
    public UIText? Desc { get; set; }
    public UIText? Stats { get; set; }
    public UIText? Stage { get; set; }
    public UIText? Price { get; set; }
    public UIButton? PriceBtn { get; set; }

    public int StageIndex => _index;
    public bool IsSold => _sold;

    public int Cost => _info?.Price ?? 0;

    public void Setup(HangarItemDefinition.SubUpgrade info, int index)
    {
        _index = index;
        HangarScreenTexts.SetSprite(Img, info.Image);
        HangarScreenTexts.Set(Title, info.Title);
        HangarScreenTexts.Set(Desc, info.Description);
        HangarScreenTexts.AlignToStart(Title);
        HangarScreenTexts.AlignToStart(Desc);
        HangarScreenTexts.AlignToStart(Stats);
        var upgrade = HangarManager.SelectedUpgrade;
        // No selected item means a power-up, whose stages are its upgrades. For a turret the level
        // itself is the first stage, so 3 sub-upgrades make a total of 4 and index 0 reads "1/4".
        int total = HangarManager.SelectedItem is null ? upgrade?.PowerUpInfo?.Config?.Upgrades.Length ?? 0 : (upgrade?.SubUpgradeCount ?? 0) + 1;
        if (Stage is not null)
        {
            Stage.Text = LevelTexts.Digits(string.Format(CultureInfo.InvariantCulture, "{0}/{1}", _index + 1, total));
        }

        if (Price is not null) Price.Text = MoneyIcon + LevelTexts.Number(info.Price);
        // Refresh does nothing while _info is null, so it is assigned first.
        _info = info;
        Refresh();
    }

    protected override void OnEnabled()
    {
        GameManager.OnMoneyChanged += _refreshBtn;
        // Catches up on money changes missed while disabled; before Setup there is nothing to
        // evaluate.
        if (_info is not null) RefreshBtn();
    }

    protected override void OnDisabled() => GameManager.OnMoneyChanged -= _refreshBtn;

    public override void Refresh()
    {
        if (_info is null) return;
        if (State() == HangarStageState.Sold)
        {
            // Only ever set to true, so a stage once seen as sold stays sold for this button's
            // lifetime.
            _sold = true;
        }

        // Replaces the price that Setup wrote.
        if (_sold) HangarScreenTexts.Set(Price, "MENU_HANGAR_INSPECTOR_SOLD");
        if (Stats is not null) Stats.Text = DescribeNumbers();
        RefreshBtn();
    }

    /// <summary>The buy button takes taps only for the next stage on sale, with the money for it.</summary>
    public void RefreshBtn()
    {
        if (PriceBtn is null || _info is null) return;
        // Ownership, order and money are all checked; money equal to the price is enough.
        PriceBtn.Interactable = !_sold && State() == HangarStageState.Next && GameManager.Instance.GetMoney() >= _info.Price;
    }

    /// <summary>The buy. The guarded purchase refuses a stage out of order or beyond the money, whoever taps.</summary>
    public override void OnClicked()
    {
        base.OnClicked();
        if (_info is null) return;
        var upgrade = HangarManager.SelectedUpgrade;
        var item = HangarManager.SelectedItem;
        if (item is null)
        {
            // The purchase's outcome is not read here; the refresh below shows the resulting
            // progress either way.
            if (upgrade?.PowerUpInfo is { } powerUp) HangarShop.BuyPowerUpStage(powerUp, _index);
        }
        else if (item.Entry is { } entry && upgrade is not null)
        {
            HangarShop.BuyTurretStage(entry, upgrade.Index, _index);
        }

        // One purchase can change the item's lights, the level buttons and the neighbouring
        // stages, so everything is refreshed, this button included.
        HangarManager.Instance?.RefreshAll();
    }

    private HangarStageState State()
    {
        var upgrade = HangarManager.SelectedUpgrade;
        if (HangarManager.SelectedItem is { Entry: { } entry } && upgrade is not null) return HangarShop.TurretStage(entry, upgrade.Index, _index);
        // With neither a turret level nor a power-up selected the stage is Missing, which is not
        // Next, so the button cannot be pressed.
        return upgrade?.PowerUpInfo is { } powerUp ? HangarShop.PowerUpStage(powerUp, _index) : HangarStageState.Missing;
    }

    private string DescribeNumbers()
    {
        var upgrade = HangarManager.SelectedUpgrade;
        if (HangarManager.SelectedItem is { Entry: { } entry } && upgrade is not null)
        {
            var turret = TurretList.Instance.GetTurretByName(entry.Config?.Turret ?? "");
            return HangarStats.TurretStage(turret, HangarShop.TurretLevels(entry), upgrade.Index, _index);
        }

        // The power-up's definition is loaded by the name in the Turret field; if there is none,
        // the numbers stay empty.
        if (upgrade?.PowerUpInfo?.Config is { } item && PowerUpDefinition.Load(item.Turret) is { } config) return HangarStats.PowerUpStage(config.Kind, _index);
        return "";
    }
}

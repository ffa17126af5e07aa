/*
 * Runs one hangar button in one of two modes, set by which Setup overload is called: turret level
 * or power-up. Setup stores the data, draws picture and label, then calls Refresh, which reads the
 * purchase state through HangarShop and updates the bar and lock, plus tint and clickability for
 * turret levels. A click stores the button in HangarManager.SelectedUpgrade and hands its data to
 * the manager.
 */
using Engine.Core;
using Engine.UI;
using Game.Persistence;
using Game.Persistence.Config;

namespace Game.Frontend.Hangar;

/// <summary>
/// One level of the selected turret (available once the levels below are bought), or one power-up; its
/// bar shows how much of it is bought.
/// </summary>
public sealed class HangarUpgradeBtn : HangarButtonBase
{
    private HangarItemDefinition.RootUpgrade? _upgradeInfo;

    /// <summary>Set only on power-up buttons, and it decides the mode.</summary>
    public HangarDefinition.Item? PowerUpInfo { get; private set; }

    public HangarItemDefinition.RootUpgrade? UpgradeInfo => _upgradeInfo;

    /// <summary>The turret level.</summary>
    public int Index { get; private set; }

    public UIImage? Img { get; set; }
    public UIButton? Btn { get; set; }
    public UIImage? Progress { get; set; }
    public UIText? Label { get; set; }
    public UIImage? LockIcon { get; set; }

    public int SubUpgradeCount => _upgradeInfo?.SubUpgrades.Length ?? 0;

    public void Setup(HangarItemDefinition.RootUpgrade upgrade, int index)
    {
        _upgradeInfo = upgrade;
        Index = index;
        HangarScreenTexts.SetSprite(Img, upgrade.Image);
        if (Label is not null) Label.Text = HangarScreen.LevelLabel(index);
        Refresh();
    }

    public void Setup(HangarDefinition.Item powerUp)
    {
        PowerUpInfo = powerUp;
        HangarScreenTexts.SetSprite(Img, powerUp.Config?.Info.Image);
        HangarScreenTexts.Set(Label, powerUp.Config?.Info.Title ?? "");
        Refresh();
    }

    public override void Refresh()
    {
        if (PowerUpInfo is { } powerUp)
        {
            if (Progress is not null) Progress.FillAmount = HangarShop.PowerUpFill(powerUp);
            if (LockIcon is not null) LockIcon.Object.SetActive(HangarShop.PowerUpStages(powerUp) == 0);
            return;
        }

        // A turret level is measured against the selected hangar item, so without one the button
        // keeps its last look.
        if (HangarManager.SelectedItem?.Entry is not { } entry) return;
        int unlocked = HangarShop.TurretLevels(entry).Count;
        // With two levels counted, indices 0, 1 and 2 are available and 3 is not.
        bool available = unlocked >= Index;
        if (Img is not null && Img.Sprite is not null) Img.Color = available ? Color.White : Color.Black;
        if (Btn is not null) Btn.Interactable = available;
        if (LockIcon is not null) LockIcon.Object.SetActive(!available);
        if (Progress is not null) Progress.FillAmount = HangarShop.TurretLevelFill(entry, Index);
    }

    public override void OnClicked()
    {
        base.OnClicked();
        // Set before the manager is told, so its click handler already finds this button as the
        // selected one.
        HangarManager.SelectedUpgrade = this;
        var manager = HangarManager.Instance;
        if (manager is null) return;
        if (PowerUpInfo is { } powerUp) manager.OnUpgradeBtnClicked(powerUp);
        else if (_upgradeInfo is not null) manager.OnUpgradeBtnClicked(_upgradeInfo);
    }
}

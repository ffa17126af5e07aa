using Engine.Core;
using Engine.Diagnostics;
using Engine.Context;
using Engine.UI;
using Game.Persistence.Config;

namespace Game.Frontend.Hangar;

/// <summary>
/// The hangar screen: the item list, the selected item's levels (or the power-ups), and the stages of the
/// selected level on sale. The builder hands it the parts and the makers of its repeated widgets.
/// </summary>
public sealed class HangarManager : Component
{
    private static readonly SceneInstance<HangarManager> One = new();

    private readonly List<HangarButtonBase> _items = new();
    private readonly List<HangarUpgradeBtn> _upgrades = new();
    private readonly List<HangarSubUpgradeBtn> _stages = new();

    // One per run: the selection on the run's hangar screen.
    private sealed class Selection
    {
        public HangarItem? Item;
        public HangarUpgradeBtn? Upgrade;
        public bool EscapeHeld;
    }

    private static Selection Run => RunState.Current.Get<Selection>();

    public static HangarManager? Instance => One.Current;

    /// <summary>The selected turret entry; empty while the power-ups are shown.</summary>
    public static HangarItem? SelectedItem
    {
        get => Run.Item;
        set => Run.Item = value;
    }

    /// <summary>The selected level or power-up button.</summary>
    public static HangarUpgradeBtn? SelectedUpgrade
    {
        get => Run.Upgrade;
        set => Run.Upgrade = value;
    }

    /// <summary>Set while something (the hangar tutorial) must keep the screen open against Esc.</summary>
    public static bool EscapeHeld
    {
        get => Run.EscapeHeld;
        set => Run.EscapeHeld = value;
    }

    public HangarDefinition? Config { get; private set; }

    public SceneObject? ItemsContainer { get; set; }
    public SceneObject? UpgradeContainer { get; set; }
    public SceneObject? SubUpgradeContainer { get; set; }
    public SceneObject? ItemInformation { get; set; }
    public UIText? ItemInformationTitle { get; set; }
    public UIText? ItemInformationDesc { get; set; }
    public SceneObject? UpgradeView { get; set; }
    public SceneObject? SubUpgradeView { get; set; }
    public UIText? StagesCaption { get; set; }

    // The screen's templates, as makers: (container, index, count) → the new widget.
    public Func<SceneObject, int, int, HangarItem>? MakeItem { get; set; }
    public Func<SceneObject, int, int, HangarPowerUpItem>? MakePowerUpItem { get; set; }
    public Func<SceneObject, int, int, UIImage>? MakeLight { get; set; }
    public Func<SceneObject, int, int, HangarUpgradeBtn>? MakeUpgradeBtn { get; set; }
    public Func<SceneObject, int, int, HangarSubUpgradeBtn>? MakeSubUpgradeBtn { get; set; }

    public IReadOnlyList<HangarButtonBase> Items => _items;
    public IReadOnlyList<HangarUpgradeBtn> UpgradeButtons => _upgrades;
    public IReadOnlyList<HangarSubUpgradeBtn> StageButtons => _stages;

    protected override void OnCreated()
    {
        One.Claim(this);
        // Esc reaches the screen through the menu's one back key, so a press closes it and nothing below.
        MenuScreens.PushBack(Object, EscapePressed);
    }

    private void EscapePressed()
    {
        if (EscapeHeld) MenuScreens.PushBack(Object, EscapePressed);
        else Close();
    }

    protected override void OnDestroyed() => One.Release(this);

    /// <summary>Fills the item list from the season's hangar and selects the first turret.</summary>
    public void Setup(HangarDefinition config)
    {
        // Set up in the frame it is built, before its created call would claim it.
        if (One.Current != this) One.Claim(this);
        Config = config;
        if (ItemsContainer is null || MakeItem is null || MakePowerUpItem is null || MakeLight is null) return;
        int count = config.Turrets.Length + 1;
        for (int i = 0; i < config.Turrets.Length; i++)
        {
            var item = MakeItem(ItemsContainer, i, count);
            item.Setup(config.Turrets[i], MakeLight);
            _items.Add(item);
        }

        _items.Add(MakePowerUpItem(ItemsContainer, count - 1, count));
        _items[0].OnClicked();
    }

    public void OnItemClicked(HangarItem item)
    {
        ShowItemInformation();
        HangarScreenTexts.Set(ItemInformationTitle, item.Info?.Info.Title ?? "");
        HangarScreenTexts.Set(ItemInformationDesc, item.Info?.Info.Description ?? "");
        SetHint("MENU_HANGAR_CHOOSE");
        ClearUpgrades();
        var upgrades = item.Info?.Upgrades ?? [];
        for (int k = 0; k < upgrades.Length; k++) AddUpgrade(k, upgrades.Length)?.Setup(upgrades[k], k);
    }

    public void OnItemClicked(HangarDefinition.Item[] items)
    {
        ShowItemInformation();
        HangarScreenTexts.Set(ItemInformationTitle, "MENU_HANGAR_LIST_ABILITY_TITLE");
        HangarScreenTexts.Set(ItemInformationDesc, "MENU_HANGAR_LIST_ABILITY_DESC");
        SetHint("MENU_HANGAR_CHOOSE_POWERUP");
        ClearUpgrades();
        for (int k = 0; k < items.Length; k++) AddUpgrade(k, items.Length)?.Setup(items[k]);
    }

    /// <summary>A turret level's stages: the level itself, then its sub-upgrades.</summary>
    public void OnUpgradeBtnClicked(HangarItemDefinition.RootUpgrade upgradeInfo)
    {
        ShowStages();
        int total = upgradeInfo.SubUpgrades.Length + 1;
        if (StagesCaption is not null) StagesCaption.Text = HangarScreen.LevelLabel(SelectedUpgrade?.Index ?? 0);
        AddStage(0, total)?.Setup(upgradeInfo, 0);
        for (int k = 0; k < upgradeInfo.SubUpgrades.Length; k++) AddStage(k + 1, total)?.Setup(upgradeInfo.SubUpgrades[k], k + 1);
    }

    /// <summary>A power-up's stages.</summary>
    public void OnUpgradeBtnClicked(HangarDefinition.Item powerUp)
    {
        ShowStages();
        var stages = powerUp.Config?.Upgrades ?? [];
        HangarScreenTexts.Set(StagesCaption, powerUp.Config?.Info.Title ?? "");
        for (int k = 0; k < stages.Length; k++) AddStage(k, stages.Length)?.Setup(stages[k], k);
    }

    /// <summary>The information panel and the level view; no stages.</summary>
    // The hint under the description names what the row above offers: turret levels or power-ups.
    private void SetHint(string key)
    {
        if (ItemInformation?.FindChild("Hint")?.GetComponent<Engine.Localization.LocalizedText>() is { } hint) hint.Key = key;
    }

    public void ShowItemInformation()
    {
        ItemInformation?.SetActive(true);
        UpgradeView?.SetActive(true);
        SubUpgradeView?.SetActive(false);
        ClearStages();
    }

    /// <summary>The stage view, emptied, in place of the information panel.</summary>
    public void ShowStages()
    {
        ItemInformation?.SetActive(false);
        SubUpgradeView?.SetActive(true);
        ClearStages();
    }

    /// <summary>After a purchase: every entry, level and stage shows the new progress.</summary>
    public void RefreshAll()
    {
        foreach (var item in _items) item.Refresh();
        foreach (var upgrade in _upgrades) upgrade.Refresh();
        foreach (var stage in _stages) stage.Refresh();
    }

    public void Close()
    {
        SelectedItem = null;
        SelectedUpgrade = null;
        MenuScreens.Forget(Object);
        SceneObject.Destroy(Object);
    }

    /// <summary>For the hangar tutorial: taps the first level button.</summary>
    public void PressFirstUpgradeBtn()
    {
        if (_upgrades.Count > 0) _upgrades[0].OnClicked();
        else Log.Warning("hangar: there is no level button to press");
    }

    /// <summary>For the hangar tutorial: buys the second stage on view, through the same guarded purchase as a tap.</summary>
    public void PressSecondSubUpgradeBtn()
    {
        if (_stages.Count > 1) _stages[1].OnClicked();
        else Log.Warning("hangar: there is no second stage to buy");
    }

    private HangarUpgradeBtn? AddUpgrade(int index, int count)
    {
        if (UpgradeContainer is null || MakeUpgradeBtn is null) return null;
        var button = MakeUpgradeBtn(UpgradeContainer, index, count);
        _upgrades.Add(button);
        return button;
    }

    private HangarSubUpgradeBtn? AddStage(int index, int count)
    {
        if (SubUpgradeContainer is null || MakeSubUpgradeBtn is null) return null;
        var button = MakeSubUpgradeBtn(SubUpgradeContainer, index, count);
        _stages.Add(button);
        return button;
    }

    private void ClearUpgrades()
    {
        foreach (var b in _upgrades) SceneObject.Destroy(b.Object);
        _upgrades.Clear();
    }

    private void ClearStages()
    {
        foreach (var b in _stages) SceneObject.Destroy(b.Object);
        _stages.Clear();
    }
}

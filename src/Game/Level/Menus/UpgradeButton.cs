using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Art;
using Game.Combat;
using Game.Level.Building;
using Game.Localization;

namespace Game.Level.Menus;

/// <summary>
/// The turret menu's upgrade button: the price, or "MAX" at the top level; at a cap, a lock in place of the
/// arrow and where the next level comes from (the hangar, or no higher level on this board).
/// </summary>
public sealed class UpgradeButton : Component
{
    private readonly Action<int> _onMoney;
    private bool _subscribed;
    private Color _labelColor = Color.White;

    public UpgradeButton() => _onMoney = UpdateStatus;

    public int Value { get; private set; }
    public UIButton? MyBtn { get; set; }
    public UIText? MyTxt { get; set; }

    /// <summary>The arrow; a lock while no upgrade can be bought. Found on the button when unset.</summary>
    public UIImage? Icon { get; set; }

    /// <summary>No upgrade is possible: top level or the level's (hangar-capped) limit.</summary>
    public bool IsLocked { get; private set; }

    // The level's building service, resolved once: the menu lives and dies with its level.
    private TurretBuilding _building = null!;

    protected override void OnCreated()
    {
        _building = TurretBuilding.Current;
        if (MyBtn is not null) MyBtn.Clicked += () => TurretCellContextMenu.Instance?.Upgrade(false);
        if (MyTxt is not null) _labelColor = MyTxt.Color;
    }

    /// <summary>The hangar has not unlocked the turret's next level (the level's own cap may be lower still).</summary>
    public static bool LockedByHangar(BaseTurretUpgrade turret)
    {
        int unlocked = Hangar.TurretLevelsUnlocked(turret.Turret.Name);
        return unlocked >= 0 && unlocked <= turret.Level + 1;
    }

    protected override void OnFirstActivated()
    {
        if (LevelManager.Instance is { } manager && !_subscribed)
        {
            manager.OnMoneyChanged += _onMoney;
            _subscribed = true;
        }
    }

    public void Refresh()
    {
        var cell = TurretCellContextMenu.Instance?.Cell;
        if (cell is null) return;
        Value = TurretBuilding.UpgradePrice(cell);
        switch (_building.UpgradeStateOf(cell))
        {
            case UpgradeState.Max:
                SetLabel(LevelTexts.Get("MAX"), locked: true);
                break;
            case UpgradeState.Locked:
                SetLabel(LevelTexts.Get(LockedByHangar(cell) ? "UPGRADE_IN_HANGAR" : "LOCK"), locked: true, capped: true);
                break;
            default:
                SetLabel(LevelTexts.Number(Value), locked: false);
                break;
        }

        UpdateStatus(LevelManager.Instance!.Config.Money);
    }

    private void SetLabel(string text, bool locked, bool capped = false)
    {
        IsLocked = locked;
        if (MyTxt is not null) MyTxt.Text = text;
        Icon ??= Object.FindChild("Icon")?.GetComponent<UIImage>();
        if (Icon is not null) Icon.Sprite = Sprites.Get(capped ? ArtNames.Lock : ArtNames.Upgrade);
    }

    public void UpdateStatus(int money)
    {
        if (MyBtn is null || !Object.ActiveInHierarchy) return;
        MyBtn.Interactable = !IsLocked && money >= Value;
        // A price out of reach reads red, as in the build menu.
        if (MyTxt is not null) MyTxt.Color = !IsLocked && money < Value ? EmptyCellContextMenuButton.Unaffordable : _labelColor;
    }

    protected override void OnDestroyed()
    {
        if (_subscribed && LevelManager.Instance is { } manager) manager.OnMoneyChanged -= _onMoney;
    }
}

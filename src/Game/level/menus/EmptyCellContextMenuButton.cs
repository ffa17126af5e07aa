/*
 * Keeps one turret button of the build menu in step with the level's limits and the player's
 * money. The menu calls Setup once its buttons exist, which binds the turret kind, its price and
 * its limitation, and subscribes to money changes. Refresh then runs at each opening, and a click
 * hands the turret back to the menu to build. The face's active state doubles as the record of
 * whether building is allowed.
 */
using System.Globalization;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Combat;
using Game.Content.Art;
using Game.Level.Cells;

namespace Game.Level.Menus;

/// <summary>
/// One build button. Its available face ("Active") hides when the kind cannot be built here or its count
/// limit is reached; it is interactable only with enough money and its face shown.
/// </summary>
public sealed class EmptyCellContextMenuButton : Component
{
    private readonly Action<int> _onMoney;
    private bool _subscribed;

    public EmptyCellContextMenuButton() => _onMoney = UpdateStatus;

    public UIButton? MyBtn { get; set; }
    public UIText? MyTxt { get; set; }
    public UIImage? Icon { get; set; }
    public TurretSO? Turret { get; private set; }
    public LevelConfigSO.LimitationInfo? Limitation { get; private set; }

    /// <summary>The available face; hidden when the kind cannot be built.</summary>
    public SceneObject? ActiveFace { get; set; }

    /// <summary>
    /// A button without a face counts as buildable, leaving money as the only condition.
    /// </summary>
    public bool CanBuild => ActiveFace?.ActiveSelf ?? true;

    protected override void OnCreated()
    {
        if (MyBtn is not null) MyBtn.Clicked += CreateTurret;
    }

    public void Setup(TurretSO turret)
    {
        Turret = turret;
        if (Icon is not null) Icon.Sprite = Sprites.Get(ArtNames.TurretIcon(turret.Name));
        if (MyTxt is not null) MyTxt.Text = turret.Price.ToString(CultureInfo.InvariantCulture);
        Limitation = LevelManager.Instance!.Config.GetTurretLimitationByName(turret.Name);
        // Returning before the subscription keeps this button disabled, since no money change
        // reaches it.
        if (Limitation is null || Limitation.Upgrade == 0)
        {
            ActiveFace?.SetActive(false);
            if (MyBtn is not null) MyBtn.Interactable = false;
            return;
        }

        // The flag keeps a repeated Setup from adding the handler twice.
        if (!_subscribed && LevelManager.Instance is { } manager)
        {
            manager.OnMoneyChanged += _onMoney;
            _subscribed = true;
        }
    }

    /// <summary>Runs each time the menu opens.</summary>
    public void Refresh()
    {
        if (Turret is null || Limitation is null || Limitation.Upgrade == 0) return;
        // The count comes first because UpdateStatus reads the face that it sets.
        ApplyCountLimit();
        UpdateStatus(LevelManager.Instance!.Config.Money);
    }

    private void ApplyCountLimit()
    {
        // A count of zero or less means no limit, so the face stays as it is.
        if (Limitation is null || Limitation.Count <= 0) return;
        int n = 0;
        foreach (var t in TurretCell.AvailableTurrets)
        {
            // Turrets already destroyed but still listed do not use up the limit.
            if (!t.IsDestroyed && !t.Object.IsDestroyed && t.GetComponent<BaseTurretUpgrade>()?.Turret == Turret) n++;
        }

        ActiveFace?.SetActive(n < Limitation.Count);
    }

    public void UpdateStatus(int money)
    {
        // Changes are ignored while the button is inactive; Refresh catches up at the next
        // opening.
        if (MyBtn is null || Turret is null || !Object.ActiveInHierarchy) return;
        MyBtn.Interactable = CanBuild && money >= Turret.Price;
    }

    public void CreateTurret()
    {
        if (Turret is not null) EmptyCellContextMenu.Instance?.CreateTurret(Turret, false);
    }

    protected override void OnDestroyed()
    {
        if (_subscribed && LevelManager.Instance is { } manager) manager.OnMoneyChanged -= _onMoney;
    }
}

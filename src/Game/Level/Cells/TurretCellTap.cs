/*
 * Feeds presses and updates to a tap filter and, when the filter lets a tap through, opens the
 * turret menu on the upgrade of the turret sharing this object.
 */
using Engine.Core;
using Engine.Physics;
using Game.Combat;
using Game.Level.Menus;

namespace Game.Level.Cells;

/// <summary>The turret's side of the board: a tap opens its turret menu.</summary>
public sealed class TurretCellTap : Component, IPointerPressHandler, IPointerTapHandler
{
    private readonly TapFilter _filter = new();

    public void OnPointerPress() => _filter.Press();

    protected override void Update() => _filter.Update();

    public void OnPointerTap() => Act();

    public void Act()
    {
        // Without a turret cell, or with one that has no upgrade, the tap does nothing.
        if (!_filter.CanAct || GetComponent<TurretCell>()?.TurretUpgrade is not { } upgrade) return;
        TurretCellContextMenu.Instance?.Open(upgrade);
    }
}

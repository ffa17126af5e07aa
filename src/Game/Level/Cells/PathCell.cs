using Game.Level.Menus;

namespace Game.Level.Cells;

/// <summary>A cell on an enemy path: opens the power-up menu.</summary>
public sealed class PathCell : BaseCell
{
    public override void Act()
    {
        if (!CanAct()) return;
        PowerUpContextMenu.Instance?.Open(this);
    }
}

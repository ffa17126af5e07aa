using Game.Level.Menus;

namespace Game.Level.Cells;

/// <summary>Buildable ground: opens the build menu.</summary>
public sealed class EmptyCell : BaseCell
{
    public override void Act()
    {
        if (!CanAct()) return;
        EmptyCellContextMenu.Instance?.Open(this);
    }
}

using Engine.Core;
using Game.Combat;
using Game.Level.Building;
using Game.Level.Cells;

namespace Game.Level.Menus;

/// <summary>The build menu on an empty cell: one button per turret kind of the level, with its price.</summary>
public sealed class EmptyCellContextMenu : BaseContextMenu
{
    private static readonly SceneInstance<EmptyCellContextMenu> One = new();

    public static EmptyCellContextMenu? Instance => One.Current;

    public EmptyCell? Cell { get; set; }

    public EmptyCellContextMenuButton[] Buttons { get; set; } = [];

    public EmptyCellContextMenu() => ReferenceRadius = 120f;

    protected override void OnCreated()
    {
        One.Claim(this);
        Graphic?.SetActive(false);
    }

    public override void Init()
    {
        var turrets = LevelManager.Instance!.Config.Turrets;
        for (int k = 0; k < Buttons.Length && k < turrets.Length; k++) Buttons[k].Setup(turrets[k].Turret);
    }

    public void Open(EmptyCell cell)
    {
        Cell = cell;
        OpenAt(cell.Transform.Position);
        foreach (var b in Buttons) b.Refresh();
    }

    /// <summary>Builds on <see cref="Cell"/> within the rules; <paramref name="restoring"/> rebuilds a checkpoint's turret.</summary>
    public SceneObject? CreateTurret(TurretSO turret, bool restoring)
    {
        var built = Cell is null ? null : TurretBuilding.Build(Cell, turret, restoring ? BuildOrigin.Checkpoint : BuildOrigin.Player);
        if (built is not null) CloseAll();
        return built;
    }

    public override void Close()
    {
        Cell = null;
        HideGraphic();
    }

    protected override void OnDestroyed()
    {
        One.Release(this);
    }
}

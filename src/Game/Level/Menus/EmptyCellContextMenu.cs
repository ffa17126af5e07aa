using Engine.Core;
using Game.Combat;
using Game.Localization;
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

    /// <summary>The panel naming the chosen kind with its numbers.</summary>
    public TurretInfoPanel? Info { get; set; }

    /// <summary>
    /// The button under the pointer, or last under it: a hover, or the press of a tap, chooses it before its
    /// release builds, so its numbers and reach show before anything is paid.
    /// </summary>
    public EmptyCellContextMenuButton? Chosen { get; private set; }

    public EmptyCellContextMenu() => ReferenceRadius = 120f;

    // The level's building service, resolved once: the menu lives and dies with its level.
    private TurretBuilding _building = null!;

    protected override void OnCreated()
    {
        _building = TurretBuilding.Current;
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
        Chosen = null;
        Info?.OpenFor(cell.Transform.Position, LevelTexts.Get("BUILD_INFO_HINT"));

        OpenAt(cell.Transform.Position);
        foreach (var b in Buttons) b.Refresh();
    }

    protected override void Update()
    {
        if (Cell is null) return;
        var pointer = Engine.Input.Input.MousePosition;
        foreach (var b in Buttons)
        {
            if (b.Turret is null || b == Chosen || !b.Object.ActiveInHierarchy) continue;
            if (b.Rect is { } rect && rect.ScreenRect.Contains(pointer)) Choose(b);
        }
    }

    /// <summary>Shows the kind's numbers at the level it is built at, and its reach around the cell.</summary>
    public void Choose(EmptyCellContextMenuButton button)
    {
        if (Cell is null || button.Turret is not { } turret) return;
        Chosen = button;
        Info?.Show(TurretInfoText.ForBuild(turret));
        if (TurretBuilding.NumbersAt(turret, 0) is { } n) TurretRadius.Instance?.ShowAt(Cell.Transform.Position, n.Range);
    }

    /// <summary>Builds on <see cref="Cell"/> within the rules; <paramref name="restoring"/> rebuilds a checkpoint's turret.</summary>
    public SceneObject? CreateTurret(TurretDefinition turret, bool restoring)
    {
        var built = Cell is null ? null : _building.Build(Cell, turret, restoring ? BuildOrigin.Checkpoint : BuildOrigin.Player);
        if (built is not null) CloseAll();
        return built;
    }

    public override void Close()
    {
        Cell = null;
        HideGraphic();
        if (Chosen is not null) TurretRadius.Instance?.Hide();
        Chosen = null;
    }

    protected override void OnDestroyed()
    {
        One.Release(this);
    }
}

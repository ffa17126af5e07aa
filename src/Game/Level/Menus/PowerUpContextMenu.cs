/*
 * Links a path cell to the level's power-ups: Init gives each button its power-up, and Open stores
 * the cell and refreshes the buttons. A button's click then calls Create, which places the
 * power-up on the stored cell and closes the menu.
 */
using Engine.Core;
using Game.Combat;
using Game.Level.Cells;
using Game.Level.Hud;

namespace Game.Level.Menus;

/// <summary>The power-up menu on a path cell: one button per power-up of the level.</summary>
public sealed class PowerUpContextMenu : BaseContextMenu
{
    private static readonly SceneInstance<PowerUpContextMenu> One = new();

    public static PowerUpContextMenu? Instance => One.Current;

    /// <summary>
    /// Set by Open and cleared by Close; MinePlacementPreview shows nothing while it is null.
    /// </summary>
    public PathCell? Cell { get; set; }

    public PowerUpContextMenuBtn[] Btns { get; set; } = [];

    public PowerUpContextMenu() => ReferenceRadius = 100f;

    protected override void OnCreated()
    {
        One.Claim(this);
        Graphic?.SetActive(false);
    }

    public override void Init()
    {
        var powerups = LevelManager.Instance!.Config.Powerups;
        // Pairs by index up to the shorter list: with 4 buttons and 3 power-ups, the fourth gets
        // no Setup.
        for (int k = 0; k < Btns.Length && k < powerups.Length; k++) Btns[k].Setup(powerups[k]);
    }

    public void Open(PathCell cell)
    {
        Cell = cell;
        OpenAt(cell.Transform.Position);
        foreach (var b in Btns) b.Refresh();
    }

    public SceneObject? Create(PowerUpDefinition config)
    {
        // Checked first, so a refused call records nothing and leaves the timer running.
        if (Cell is null || Challenge.ChallengeRules.BarsPowerUps) return null;
        Game.Level.Replay.ReplayRecorder.PowerUp(Cell.Transform.Position2, config.Name);
        PowerUpStatusUI.Instance?.ResetTimer(config.Name);
        var placed = config.Place(Cell.Transform.Position);
        ColliderContextMenu.Instance?.Deactive();
        // Comes after the placement, because Close clears Cell, whose position the steps above
        // read.
        Close();
        return placed.Object;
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

using System.Globalization;
using Engine.Core;
using Engine.UI;
using Game.Combat;
using Game.Level.Building;
using Game.Localization;

namespace Game.Level.Menus;

/// <summary>The turret menu: upgrade (price, "MAX", or a lock and where the next level comes from), sell for 75% of what was paid, the target priority of a firing turret, and the reach circle.</summary>
public sealed class TurretCellContextMenu : BaseContextMenu
{
    private int _removeValue;
    private int _kills;
    private int _dealt;

    private static readonly SceneInstance<TurretCellContextMenu> One = new();

    public static TurretCellContextMenu? Instance => One.Current;

    public BaseTurretUpgrade? Cell { get; set; }

    /// <summary>Template of the empty cell that replaces a sold turret.</summary>
    public string EmptyCellPrefab { get; set; } = "EmptyCell";

    public UIText? RemoveTxt { get; set; }
    public UIButton? SellButton { get; set; }

    /// <summary>Makes the sell button wait for a held press when the player asked for it; without one, a tap sells.</summary>
    public SellHold? SellHold { get; set; }
    public UpgradeButton? UpgradeBtn { get; set; }

    /// <summary>Shows the turret's target priority; a click moves it to the next one.</summary>
    public UIButton? TargetButton { get; set; }
    public UIText? TargetTxt { get; set; }

    /// <summary>The panel with the turret's numbers, what the upgrade changes, and its kills and damage.</summary>
    public TurretInfoPanel? Info { get; set; }

    public int RemoveValue => _removeValue;

    public TurretCellContextMenu() => ReferenceRadius = 120f;

    // The level's building service, resolved once: the menu lives and dies with its level.
    private TurretBuilding _building = null!;

    protected override void OnCreated()
    {
        _building = TurretBuilding.Current;
        One.Claim(this);
        Graphic?.SetActive(false);
        if (SellHold is not null) SellHold.Sell = RemoveTurret;
        else if (SellButton is not null) SellButton.Clicked += RemoveTurret;
        if (TargetButton is not null) TargetButton.Clicked += NextPriority;
    }

    /// <summary>75% of everything paid: (level + 1) × price × 0.75, truncated.</summary>
    public static int SaleValue(int level, int value) => TurretBuilding.SaleValue(level, value);

    public void Open(BaseTurretUpgrade cell)
    {
        Cell = cell;
        Info?.OpenFor(cell.Transform.Position, TurretInfoText.ForTurret(cell));
        (_kills, _dealt) = Tally(cell);

        OpenAt(cell.Transform.Position);
        TurretRadius.Instance?.Show(cell);
        _removeValue = TurretBuilding.SaleValue(cell);
        if (RemoveTxt is not null) RemoveTxt.Text = LevelTexts.Number(_removeValue);
        UpgradeBtn?.Refresh();
        ShowPriority();
    }

    /// <summary>The menu stays open, so the player can step through the priorities.</summary>
    public void NextPriority()
    {
        if (Cell is null || TurretTargeting.ShooterOf(Cell) is not { } shooter) return;
        TurretTargeting.Change(Cell, TurretTargeting.Next(shooter.Priority));
        ShowPriority();
    }

    private void ShowPriority()
    {
        var shooter = Cell is null ? null : TurretTargeting.ShooterOf(Cell);
        TargetButton?.Object.SetActive(shooter is not null);
        if (shooter is null || TargetTxt is null) return;
        TargetTxt.Text = string.Format(CultureInfo.InvariantCulture, LevelTexts.Get("TARGET_LABEL"), LevelTexts.Get(PriorityKey(shooter.Priority)));
    }

    public static string PriorityKey(TargetPriority p) => p switch
    {
        TargetPriority.Last => "TARGET_LAST",
        TargetPriority.Strongest => "TARGET_STRONGEST",
        TargetPriority.Weakest => "TARGET_WEAKEST",
        TargetPriority.Closest => "TARGET_CLOSEST",
        _ => "TARGET_FIRST",
    };

    // The game runs on behind the menu: the kills and damage shown keep up with the turret's fire.
    protected override void Update()
    {
        if (Cell is null || Info is null) return;
        var now = Tally(Cell);
        if (now == (_kills, _dealt)) return;
        (_kills, _dealt) = now;
        Info.Show(TurretInfoText.ForTurret(Cell));
    }

    private static (int Kills, int Dealt) Tally(BaseTurretUpgrade cell) =>
        cell is FiringTurretUpgrade { Shooter: { } s } ? (s.Kills, (int)MathF.Round(s.DamageDealt)) : (0, 0);

    /// <summary>Upgrades <see cref="Cell"/> within the rules; <paramref name="restoring"/> replays a checkpoint's upgrade.</summary>
    public void Upgrade(bool restoring)
    {
        if (Cell is not null && _building.Upgrade(Cell, restoring ? BuildOrigin.Checkpoint : BuildOrigin.Player)) CloseAll();
    }

    public void RemoveTurret()
    {
        if (Cell is null) return;
        _building.Sell(Cell, EmptyCellPrefab);
        CloseAll();
    }

    public override void Close()
    {
        Cell = null;
        HideGraphic();
        TurretRadius.Instance?.Hide();
    }

    protected override void OnDestroyed()
    {
        One.Release(this);
    }
}

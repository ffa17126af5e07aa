using Engine.Core;
using Engine.Scenes;
using Engine.UI;
using Game.Combat;
using Game.Content.Sound;
using Game.Persistence;

namespace Game.Level.Menus;

/// <summary>The turret menu: upgrade (price, "MAX" or "LOCK"), sell for 75% of what was paid, and the reach circle.</summary>
public sealed class TurretCellContextMenu : BaseContextMenu
{
    private int _removeValue;

    public static TurretCellContextMenu? Instance { get; private set; }

    static TurretCellContextMenu() => Engine.Hosting.EngineState.RegisterReset(() => Instance = null);

    public BaseTurretUpgrade? Cell { get; set; }

    /// <summary>Template of the empty cell that replaces a sold turret.</summary>
    public string EmptyCellPrefab { get; set; } = "EmptyCell";

    public UIText? RemoveTxt { get; set; }
    public UIButton? SellButton { get; set; }
    public UpgradeButton? UpgradeBtn { get; set; }

    public int RemoveValue => _removeValue;

    public TurretCellContextMenu() => ReferenceRadius = 120f;

    protected override void OnCreated()
    {
        Instance = this;
        Graphic?.SetActive(false);
        if (SellButton is not null) SellButton.Clicked += RemoveTurret;
    }

    /// <summary>75% of everything paid: (level + 1) × price × 0.75, truncated.</summary>
    public static int SaleValue(int level, int value) => (int)((level + 1) * value * 0.75f);

    public void Open(BaseTurretUpgrade cell)
    {
        Cell = cell;
        OpenAt(cell.Transform.Position);
        TurretRadius.Instance?.Show(cell);
        _removeValue = SaleValue(cell.Level, cell.Value);
        if (RemoveTxt is not null) RemoveTxt.Text = LevelTexts.Number(_removeValue);
        UpgradeBtn?.Refresh();
    }

    /// <summary>Upgrades <see cref="Cell"/>; <paramref name="restoring"/> skips the checkpoint record.</summary>
    public void Upgrade(bool restoring)
    {
        if (Cell is null) return;
        if (!restoring) WaveStateManager.AddTurretUpgrade(Cell.Object.Name);
        // Paid during a restore as well; the restore then sets the stored money.
        LevelManager.Instance!.UpdateMoney(-Cell.Value);
        Cell.Upgrade();
        if (!restoring) GameAudio.Play(SoundNames.Upgrade);
        ColliderContextMenu.Instance?.Deactive();
        Close();
    }

    public void RemoveTurret()
    {
        if (Cell is null) return;
        var turret = Cell.Object;
        WaveStateManager.RemoveCreatedTurret(turret.Name);
        LevelManager.Instance!.UpdateMoney(_removeValue);
        Templates.Get(EmptyCellPrefab)?.Instantiate(position: turret.Transform.Position, rotation: 0f);
        SceneObject.Destroy(turret);
        GameAudio.Play(SoundNames.Sell);
        ColliderContextMenu.Instance?.Deactive();
        Close();
    }

    public override void Close()
    {
        Cell = null;
        HideGraphic();
        TurretRadius.Instance?.Hide();
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }
}

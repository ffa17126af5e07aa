using Engine.Core;
using Game.Combat;
using Game.Content.Sound;
using Game.Level.Cells;
using Game.Persistence;

namespace Game.Level.Menus;

/// <summary>The build menu on an empty cell: one button per turret kind of the level, with its price.</summary>
public sealed class EmptyCellContextMenu : BaseContextMenu
{
    public static EmptyCellContextMenu? Instance { get; private set; }

    static EmptyCellContextMenu() => Engine.Hosting.EngineState.RegisterReset(() => Instance = null);

    public EmptyCell? Cell { get; set; }

    public EmptyCellContextMenuButton[] Buttons { get; set; } = [];

    public EmptyCellContextMenu() => ReferenceRadius = 120f;

    protected override void OnCreated()
    {
        Instance = this;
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

    /// <summary>Builds on <see cref="Cell"/>; <paramref name="restoring"/> skips payment and the checkpoint record.</summary>
    public SceneObject? CreateTurret(TurretSO turret, bool restoring)
    {
        if (Cell is null) return null;
        var cellObject = Cell.Object;
        var position = cellObject.Transform.Position;
        var built = TurretFactory.Build(turret, position);
        // The name the checkpoint finds it by, the same on every load.
        built.Name = UniqueNameSetter.Compose("Turret", position);
        // Taps reach the turret through its cell's collider, whatever its template carries.
        if (built.GetComponent<Engine.Physics.Collider2D>() is null) built.AddComponent<Engine.Physics.BoxCollider2D>().Size = System.Numerics.Vector2.One;
        if (!restoring)
        {
            WaveStateManager.AddCreatedTurret(new WaveStateManager.CreatedTurretInfo
            {
                CellName = cellObject.Name,
                PrefabName = turret.Name,
                TurretName = built.Name,
            });
            LevelManager.Instance!.UpdateMoney(-turret.Price);
        }

        if (!restoring) GameAudio.Play(SoundNames.Build);
        SceneObject.Destroy(cellObject);
        ColliderContextMenu.Instance?.Deactive();
        Close();
        return built;
    }

    public override void Close()
    {
        Cell = null;
        HideGraphic();
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }
}

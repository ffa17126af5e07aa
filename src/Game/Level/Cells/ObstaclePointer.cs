/*
 * Holds the one obstacle that turrets are ordered to clear, and the turrets that took the order.
 * Open marks an obstacle and offers it to the available turrets; Close calls the order off and
 * empties both lists. Between the two, the build and upgrade events bring in further turrets, and
 * Update retries those that had not started yet. The marked obstacle and the active flag live in
 * the run's state, so static callers can read them without an instance.
 */
using Engine.Context;
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Game.Combat;
using Game.Level.Building;

namespace Game.Level.Cells;

/// <summary>
/// The marker on the obstacle the player pointed at. While it shows, every turret that reaches the
/// obstacle fires at it, including turrets built or upgraded later.
/// </summary>
public sealed class ObstaclePointer : Component
{

    private readonly List<TurretCell> _turrets = new(5);

    // Turrets announced before their start-up has given them a reach; offered the obstacle once it has.
    private readonly List<TurretCell> _pending = new(2);
    private readonly Action<TurretCell> _onTurretChanged;

    public ObstaclePointer() => _onTurretChanged = OnTurretChanged;

    // One per run: cells ask it without the pointer at hand.
    private sealed class Pointed
    {
        public ObstacleCell? Cell;
        public bool IsActive;
    }

    private static Pointed State => RunState.Current.Get<Pointed>();

    private readonly Pointed _pointed = State;

    private static readonly SceneInstance<ObstaclePointer> One = new();

    public static ObstaclePointer? Instance => One.Current;

    public static ObstacleCell? Cell
    {
        get => State.Cell;
        private set => State.Cell = value;
    }

    public static bool IsActive => State.IsActive;

    /// <summary>Template of a new empty cell.</summary>
    public string EmptyCell { get; set; } = "";

    public SceneObject? Graphic { get; set; }

    public IReadOnlyList<TurretCell> Engaged => _turrets;

    protected override void OnCreated()
    {
        One.Claim(this);
        Cell = null;
        _pointed.IsActive = false;
        Graphic?.SetActive(false);
    }

    protected override void OnEnabled()
    {
        TurretCell.OnTurretCreated += _onTurretChanged;
        BaseTurretUpgrade.OnTurretUpgraded += _onTurretChanged;
    }

    protected override void OnDisabled()
    {
        TurretCell.OnTurretCreated -= _onTurretChanged;
        BaseTurretUpgrade.OnTurretUpgraded -= _onTurretChanged;
    }

    public void Open(ObstacleCell cell)
    {
        // Closing first releases the turrets of the earlier obstacle, so moving the mark from one
        // obstacle to another leaves none with the old order.
        if (_pointed.IsActive && Cell is { } current)
        {
            Close(current);
            // A second tap on the same obstacle only hides the pointer.
            if (current == cell) return;
        }

        var p = cell.Transform.Position;
        if (Graphic is not null)
        {
            Graphic.Transform.Position = new Vector3(p.X, p.Y, Graphic.Transform.Position.Z);
            Graphic.SetActive(true);
        }

        // Must be set before the loop below, because Offer reads Cell and does nothing while it is
        // null.
        Cell = cell;
        _turrets.Clear();
        foreach (var turret in TurretCell.AvailableTurrets) Offer(turret);
        _pointed.IsActive = true;
    }

    public void Close(ObstacleCell cell)
    {
        // An obstacle reports its removal here even when it is not the marked one; the mark on
        // another obstacle then stays.
        if (Cell != cell) return;
        foreach (var turret in _turrets)
        {
            // A turret may have been destroyed since it took the order, so only living ones are
            // told to stop.
            if (!turret.IsDestroyed) turret.DontDestroyObstacle();
        }

        _turrets.Clear();
        _pending.Clear();
        Graphic?.SetActive(false);
        Cell = null;
        _pointed.IsActive = false;
    }

    public SceneObject? CreateEmptyCell(Vector3 location) => Templates.Instantiate(EmptyCell, position: location, rotation: 0f);

    public void OnTurretChanged(TurretCell turret)
    {
        // A turret already engaged is skipped, so an upgrade does not enter it in the list twice.
        if (!_pointed.IsActive || _turrets.Contains(turret)) return;
        // Only an upgrade that exists and has not started makes the turret wait; a turret without
        // one is offered the obstacle at once.
        if (turret.TurretUpgrade is { IsStarted: false })
        {
            if (!_pending.Contains(turret)) _pending.Add(turret);
            return;
        }

        Offer(turret);
    }

    protected override void Update()
    {
        // Runs backwards because RemoveAt shifts the later entries down, which would make a
        // forward loop skip one.
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            var turret = _pending[i];
            if (turret.IsDestroyed)
            {
                _pending.RemoveAt(i);
            }
            else if (turret.TurretUpgrade is not { IsStarted: false })
            {
                _pending.RemoveAt(i);
                if (_pointed.IsActive && !_turrets.Contains(turret)) Offer(turret);
            }
        }
    }

    private void Offer(TurretCell turret)
    {
        // A turret is listed only if it accepted the order, so Close calls off no order that was
        // refused.
        if (Cell is not null && TurretBuilding.OrderToClear(turret, Cell)) _turrets.Add(turret);
    }

    protected override void OnDestroyed()
    {
        One.Release(this);
    }
}

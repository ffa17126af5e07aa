using Engine.Core;
using Engine.Diagnostics;
using Game.Combat;
using Game.Level.Building;
using Game.Level.Cells;
using Game.Level.Menus;
using Game.Simulation;

namespace Game.Level.Replay;

/// <summary>
/// Plays a recorded game's actions back through the same services the menus call, each before the tick it
/// was recorded at; the frame that would pass that tick is cut short to reach it exactly.
/// </summary>
public sealed class ReplayPlayer : ITickGate
{
    private readonly ReplayFile _file;
    private readonly Action _onStart;
    private readonly List<EmptyCell> _emptyCells = new();
    private readonly List<PathCell> _pathCells = new();
    private readonly List<ObstacleCell> _obstacles = new();
    private long _startPass;
    private bool _started;
    private int _next;

    public ReplayPlayer(ReplayFile file)
    {
        _file = file;
        _onStart = Begin;
    }

    /// <summary>Actions whose target was not on the board: the game went differently from the recording.</summary>
    public int Misses { get; private set; }

    /// <summary>Raised when the level starts and the replay's clock with it.</summary>
    public event Action? Started;

    /// <summary>Every recorded action was played.</summary>
    public bool IsDone => _next >= _file.Actions.Count;

    public int Builds => _builds;
    public int Upgrades => _upgrades;
    public int Sales => _sales;
    public int PowerUps => _powerUps;

    /// <summary>Takes over the tick driver; the level's start sets the replay's clock.</summary>
    public void Attach()
    {
        TickDriver.Gate = this;
        LevelManager.OnLevelStarted -= _onStart;
        LevelManager.OnLevelStarted += _onStart;
    }

    public void Detach()
    {
        if (TickDriver.Gate == this) TickDriver.Gate = null;
        LevelManager.OnLevelStarted -= _onStart;
    }

    private void Begin()
    {
        _startPass = TickDriver.Passes;
        _started = true;
        _next = 0;
        // The first entry is the speed the level started at, which the level sets itself.
        if (_file.Actions is [{ Kind: ReplayActionKind.Speed, Tick: 0 }, ..]) _next = 1;
        Started?.Invoke();
    }

    /// <summary>Ticks played since the level started (0 before it).</summary>
    public long TicksPlayed => _started ? TickDriver.Passes - _startPass : 0;

    public int Admit(int ticks)
    {
        if (!_started) return ticks;
        long now = TickDriver.Passes - _startPass;
        var actions = _file.Actions;
        while (_next < actions.Count && actions[_next].Tick <= now)
        {
            if (actions[_next].Tick < now) Log.Warning($"replay: action {_next + 1} comes {now - actions[_next].Tick} ticks late");
            Apply(actions[_next]);
            _next++;
        }

        int speed = TickDriver.CurrentSpeed;
        // A game from the window stops where the player left it.
        if (_file.EndsByTick && speed > 0) ticks = (int)Math.Min(ticks, Math.Max(0, (_file.EndTick - now + speed - 1) / speed));
        if (_next >= actions.Count) return ticks;
        if (speed <= 0) return ticks;
        long room = (actions[_next].Tick - now) / speed;
        // Never stall: a tick that overshoots by less than a pass still comes.
        return (int)Math.Min(ticks, Math.Max(room, 1));
    }

    private void Apply(ReplayFile.Entry a)
    {
        string target = a.Target ?? "";
        bool done = a.Kind switch
        {
            ReplayActionKind.Speed => SetSpeed(a.Value),
            ReplayActionKind.Build => Build(target, a.Arg ?? ""),
            ReplayActionKind.Upgrade => Turret(target) is { } u && TurretBuilding.Current.Upgrade(u, BuildOrigin.Player) && Count(ref _upgrades),
            ReplayActionKind.Sell => Sell(target),
            ReplayActionKind.PowerUp => DropPowerUp(target, a.Arg ?? ""),
            ReplayActionKind.Obstacle => PointAt(target),
            ReplayActionKind.Target => Turret(target) is { } t && TurretTargeting.Change(t, (TargetPriority)a.Value),
            ReplayActionKind.EarlyWave => Game.Level.Waves.EarlyWave.WaitingWave == a.Value && Game.Level.Waves.EarlyWave.StartNow(),
            _ => false,
        };
        if (done) return;
        Misses++;
        Log.Warning($"replay: {a.Kind} of '{target}' at tick {a.Tick} found nothing to act on");
    }

    private int _builds;
    private int _upgrades;
    private int _sales;
    private int _powerUps;

    private static bool Count(ref int n)
    {
        n++;
        return true;
    }

    private static bool SetSpeed(int speed)
    {
        TickDriver.PlaybackSpeed = speed;
        return true;
    }

    private bool Build(string cellName, string turretName)
    {
        var turret = TurretList.Instance.GetTurretByName(turretName);
        _emptyCells.Clear();
        World.Current.FindComponents(_emptyCells);
        foreach (var cell in _emptyCells)
        {
            if (cell.Object.IsDestroyed || cell.Object.Name != cellName) continue;
            return turret is not null && TurretBuilding.Current.Build(cell, turret, BuildOrigin.Player) is not null && Count(ref _builds);
        }

        return false;
    }

    private bool Sell(string turretName)
    {
        if (Turret(turretName) is not { } u) return false;
        TurretBuilding.Current.Sell(u, TurretCellContextMenu.Instance?.EmptyCellPrefab ?? "EmptyCell");
        return Count(ref _sales);
    }

    private static BaseTurretUpgrade? Turret(string name)
    {
        foreach (var t in TurretCell.AvailableTurrets)
        {
            if (!t.IsDestroyed && !t.Object.IsDestroyed && t.Object.Name == name) return t.TurretUpgrade;
        }

        return null;
    }

    private bool DropPowerUp(string place, string powerUp)
    {
        if (!ReplayPlaces.TryParse(place, out var at)) return false;
        if (PowerUpContextMenu.Instance is not { } menu || LevelManager.Instance is not { } level) return false;
        PowerUpDefinition? config = null;
        foreach (var p in level.Config.Powerups)
        {
            if (p.Name == powerUp) config = p;
        }

        _pathCells.Clear();
        World.Current.FindComponents(_pathCells);
        foreach (var cell in _pathCells)
        {
            if (cell.Object.IsDestroyed || cell.Transform.Position2 != at || config is null) continue;
            // A player's button is usable only then; a drop the player could not have made is no replay.
            if (!TurretBuilding.Current.CanDrop(config)) return false;
            // Through the menu's own drop, which resets the power-up's timer as a tap does.
            menu.Cell = cell;
            return menu.Create(config) is not null && Count(ref _powerUps);
        }

        return false;
    }

    private bool PointAt(string obstacleName)
    {
        if (ObstaclePointer.Instance is not { } pointer) return false;
        _obstacles.Clear();
        World.Current.FindComponents(_obstacles);
        foreach (var o in _obstacles)
        {
            if (o.Object.IsDestroyed || o.Object.Name != obstacleName) continue;
            pointer.Open(o);
            return true;
        }

        return false;
    }
}

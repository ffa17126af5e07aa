using System.Numerics;
using Engine.Core;
using Game.Combat;
using Game.Level.Cells;
using Game.Level.Hud;
using Game.Simulation;

namespace Game.Level.Autoplay;

/// <summary>
/// Spends money as soon as it can: a machine gun on the free cell that sees the most road, or an
/// upgrade of the turret that sees the most once the good cells are taken. Drops a teleport by the
/// base and a mine on the leading enemy when their timers are ready.
/// </summary>
public sealed class GreedyBot : IAutoplayBot
{
    private const string Turret = "MG";
    private readonly List<Vector2> _road = new();
    private readonly HashSet<string> _refused = new(StringComparer.Ordinal);
    private readonly List<EmptyCell> _cells = new();

    // Cells and the camera stay put after the zoom-out, so which road a cell sees and whether it can be
    // tapped is worked out once per cell name.
    private readonly Dictionary<string, (int[] Seen, bool Tappable)> _known = new(StringComparer.Ordinal);

    // How many built turrets see each road sample: road already watched counts for less.
    private int[] _watched = [];
    private float _bestCoverage = 1f;
    private float _radius = 2.5f;

    /// <summary>A weaker player: no more than this many turrets are built; upgrades go on as before.</summary>
    public GreedyBot(int? turretCap = null) => TurretCap = turretCap;

    public int? TurretCap { get; }

    public string Name => "greedy";

    public void Start(AutoplayContext context)
    {
        BotTaps.ZoomOut(context);
        var mg = TurretList.Instance.GetTurretByName(Turret);
        if (mg is { Upgrade.Length: > 0 }) _radius = mg.Upgrade[0].Radius;
        BotTaps.SampleRoad(_road);
        _watched = new int[_road.Count];
        _bestCoverage = 1f;
        foreach (var cell in EmptyCells()) _bestCoverage = MathF.Max(_bestCoverage, Known(cell).Coverage);
    }

    private (float Coverage, bool Tappable) Known(Component c)
    {
        if (!_known.TryGetValue(c.Object.Name, out var k))
        {
            var p = c.Transform.Position2;
            k = (BotTaps.Seen(_road, p, _radius), AutoplayContext.IsTappable(p));
            _known[c.Object.Name] = k;
        }

        float score = 0f;
        foreach (int i in k.Seen) score += 1f / (1f + 0.3f * _watched[i]);
        return (score, k.Tappable);
    }

    private void Watch(string cellName)
    {
        if (!_known.TryGetValue(cellName, out var k)) return;
        foreach (int i in k.Seen) _watched[i]++;
    }

    private List<EmptyCell> EmptyCells()
    {
        _cells.Clear();
        World.Current.FindComponents(_cells);
        return _cells;
    }

    public void Step(AutoplayContext context)
    {
        if (LevelManager.Instance is not { } level) return;
        context.CloseMenus();
        UsePowerUps(context);
        var price = TurretList.Instance.GetTurretByName(Turret)?.Price ?? int.MaxValue;
        var (cell, coverage) = BestCell(context);
        if (TurretCap is { } cap && context.Result.TurretsBuilt >= cap) cell = null;
        bool goodCell = cell is not null && coverage >= _bestCoverage * 0.5f;
        if (goodCell && level.Config.Money >= price)
        {
            Build(context, cell!);
            return;
        }

        var upgrade = BestUpgrade(level);
        if (upgrade is not null && level.Config.Money >= upgrade.Value)
        {
            BotTaps.Upgrade(context, upgrade);
            return;
        }

        // Nothing to upgrade: any cell that sees some road is better than idle money.
        if (!goodCell && upgrade is null && cell is not null && coverage > 0 && level.Config.Money >= price) Build(context, cell);
    }

    private (EmptyCell? Cell, float Coverage) BestCell(AutoplayContext context)
    {
        EmptyCell? best = null;
        float bestScore = -1f;
        foreach (var c in EmptyCells())
        {
            if (c.Object.IsDestroyed || _refused.Contains(c.Object.Name)) continue;
            var (coverage, tappable) = Known(c);
            if (!tappable) continue;
            // Ties go by a seeded coin, so seeds give different but repeatable games.
            float score = coverage + (float)context.Random.NextDouble() * 0.5f;
            if (score > bestScore)
            {
                bestScore = score;
                best = c;
            }
        }

        return (best, bestScore);
    }

    private BaseTurretUpgrade? BestUpgrade(LevelManager level)
    {
        BaseTurretUpgrade? best = null;
        float bestScore = -1f;
        foreach (var t in TurretCell.AvailableTurrets)
        {
            var u = t.TurretUpgrade;
            if (u is null || t.IsDestroyed) continue;
            var (coverage, tappable) = Known(t);
            if (!BotTaps.CanUpgrade(level, u) || !tappable) continue;
            float score = coverage / (u.Level + 1);
            if (score > bestScore)
            {
                bestScore = score;
                best = u;
            }
        }

        return best;
    }

    private void Build(AutoplayContext context, EmptyCell cell)
    {
        string name = cell.Object.Name;
        switch (BotTaps.Build(context, cell, Turret))
        {
            case BuildTap.Built:
                Watch(name);
                break;
            case BuildTap.NoMenu:
                _refused.Add(name);
                break;
        }
    }

    private static void UsePowerUps(AutoplayContext context)
    {
        if (PowerUpStatusUI.Instance is not { } status || PlayedLevel.Current.Enemies.Count == 0) return;
        foreach (var timer in status.PowerUpTimers)
        {
            if (!timer.IsActive) continue;
            var at = timer.Name == "Teleport" ? NearBase() : BotTaps.LeadingEnemy();
            if (at is { } p) BotTaps.Drop(context, timer, p);
        }
    }

    /// <summary>One cell before the end of the first path, inside the board.</summary>
    private static Vector2? NearBase()
    {
        var paths = PlayedLevel.Current.Paths;
        if (paths.Count == 0) return null;
        var w = paths[0];
        int n = w.Points.Count;
        if (n < 2) return null;
        var end = w.GetPoint(n - 1);
        var before = w.GetPoint(n - 2);
        return end + Vector2.Normalize(before - end) * 2f;
    }
}

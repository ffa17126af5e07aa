using System.Numerics;
using Engine.Core;
using Game.Combat;
using Game.Level.Cells;
using Game.Level.Hud;
using Game.Simulation;

namespace Game.Level.Autoplay;

/// <summary>
/// A newcomer who plays what the first level's tutorial showed: machine guns on the free ground by the road
/// nearest where the enemies come in, upgrades only once the level is half over, power-ups dropped on the
/// leading enemy where it stands, each action a second after what prompted it.
/// </summary>
public sealed class NoviceBot : IAutoplayBot
{
    private const string Turret = "MG";

    /// <summary>Game ticks between seeing a reason to act and the tap.</summary>
    public const int ReactionTicks = TickUnits.TicksPerSecond;

    // A cell that sees less of the road than this share of the best cell's is not "by the road" to a newcomer.
    private const float ByTheRoad = 0.4f;

    private readonly List<Vector2> _road = new();
    private readonly List<float> _progress = new();
    private readonly List<EmptyCell> _cells = new();
    private readonly HashSet<string> _refused = new(StringComparer.Ordinal);

    // How far along its path the earliest road a cell sees lies, and whether it can be tapped: fixed once the board is zoomed out.
    private readonly Dictionary<string, (float Entry, bool Tappable)> _known = new(StringComparer.Ordinal);

    // What the bot decided and when it will act on it.
    private Plan _plan;
    private readonly Dictionary<string, (long Due, Vector2 At)> _drops = new(StringComparer.Ordinal);
    private float _radius = 2.5f;
    private int _minSeen = 1;

    private enum PlanKind { None, Build, Upgrade }

    private record struct Plan(PlanKind Kind, long Due, Component? Target);

    public string Name => "novice";

    public void Start(AutoplayContext context)
    {
        BotTaps.ZoomOut(context);
        var mg = TurretList.Instance.GetTurretByName(Turret);
        if (mg is { Upgrade.Length: > 0 }) _radius = mg.Upgrade[0].Radius;
        BotTaps.SampleRoad(_road, _progress);
        _cells.Clear();
        World.Current.FindComponents(_cells);
        int most = 0;
        foreach (var c in _cells) most = Math.Max(most, BotTaps.Seen(_road, c.Transform.Position2, _radius).Length);
        _minSeen = Math.Max(1, (int)(most * ByTheRoad));
    }

    public void Step(AutoplayContext context)
    {
        if (LevelManager.Instance is not { } level) return;
        long now = TickDriver.Passes;
        context.CloseMenus();
        UsePowerUps(context, now);
        if (_plan.Kind == PlanKind.None)
        {
            _plan = Decide(context, level, now);
            return;
        }

        if (now < _plan.Due) return;
        var plan = _plan;
        _plan = default;
        if (plan.Target is null || plan.Target.IsDestroyed) return;
        if (plan.Kind == PlanKind.Build && plan.Target is EmptyCell cell)
        {
            // The money went meanwhile: think again at the next look.
            if (level.Config.Money < (TurretList.Instance.GetTurretByName(Turret)?.Price ?? int.MaxValue)) return;
            var tap = BotTaps.Build(context, cell, Turret);
            // A cell whose menu will not build, money in hand, is one the newcomer gives up on.
            if (tap != BuildTap.Built) _refused.Add(cell.Object.Name);
        }
        else if (plan.Kind == PlanKind.Upgrade && plan.Target is BaseTurretUpgrade turret)
        {
            BotTaps.Upgrade(context, turret);
        }
    }

    /// <summary>What the money now seen is for: another gun by the entry, or late in the level an upgrade.</summary>
    private Plan Decide(AutoplayContext context, LevelManager level, long now)
    {
        int money = level.Config.Money;
        bool late = (WaveSpawner.Instance?.GetCurrentWaveIndex() ?? 0) * 2 >= level.Config.Waves.Count;
        var cell = NearestEntry(context);
        int price = TurretList.Instance.GetTurretByName(Turret)?.Price ?? int.MaxValue;
        if (late || cell is null)
        {
            var upgrade = OldestUpgrade(level);
            if (upgrade is not null && upgrade.Value <= money) return new Plan(PlanKind.Upgrade, now + ReactionTicks, upgrade);
            if (upgrade is not null && late) return default;
        }

        return cell is not null && money >= price ? new Plan(PlanKind.Build, now + ReactionTicks, cell) : default;
    }

    /// <summary>The tappable free cell by the road whose road is the nearest to where enemies come in.</summary>
    private EmptyCell? NearestEntry(AutoplayContext context)
    {
        _cells.Clear();
        World.Current.FindComponents(_cells);
        EmptyCell? best = null;
        float bestEntry = float.MaxValue;
        foreach (var c in _cells)
        {
            if (c.Object.IsDestroyed || _refused.Contains(c.Object.Name)) continue;
            var (entry, tappable) = Known(c);
            if (!tappable || float.IsPositiveInfinity(entry)) continue;
            // Cells a step apart look alike to a newcomer: a seeded coin picks among them.
            float score = entry + (float)context.Random.NextDouble() * 0.5f;
            if (score < bestEntry)
            {
                bestEntry = score;
                best = c;
            }
        }

        return best;
    }

    private (float Entry, bool Tappable) Known(Component c)
    {
        if (_known.TryGetValue(c.Object.Name, out var k)) return k;
        var p = c.Transform.Position2;
        var seen = BotTaps.Seen(_road, p, _radius);
        float entry = float.PositiveInfinity;
        if (seen.Length >= _minSeen)
        {
            foreach (int i in seen) entry = MathF.Min(entry, _progress[i]);
        }

        k = (entry, AutoplayContext.IsTappable(p));
        _known[c.Object.Name] = k;
        return k;
    }

    /// <summary>The first-built turret that can still go up a level: a newcomer improves the gun it knows.</summary>
    private static BaseTurretUpgrade? OldestUpgrade(LevelManager level)
    {
        foreach (var t in TurretCell.AvailableTurrets)
        {
            var u = t.TurretUpgrade;
            if (u is null || t.IsDestroyed || !BotTaps.CanUpgrade(level, u) || !AutoplayContext.IsTappable(t.Transform.Position2)) continue;
            return u;
        }

        return null;
    }

    /// <summary>A ready power-up goes where the leading enemy was seen a second before.</summary>
    private void UsePowerUps(AutoplayContext context, long now)
    {
        if (PowerUpStatusUI.Instance is not { } status) return;
        foreach (var timer in status.PowerUpTimers)
        {
            if (!timer.IsActive)
            {
                _drops.Remove(timer.Name);
                continue;
            }

            if (!_drops.TryGetValue(timer.Name, out var drop))
            {
                if (BotTaps.LeadingEnemy() is { } seen) _drops[timer.Name] = (now + ReactionTicks, seen);
                continue;
            }

            if (now < drop.Due) continue;
            _drops.Remove(timer.Name);
            BotTaps.Drop(context, timer, drop.At);
        }
    }
}

using System.Numerics;
using Engine.Core;
using Game.Combat;
using Game.Level.Autoplay;
using Game.Level.Building;
using Game.Level.Cells;
using Game.Level.Replay;

namespace Game.Level.Coach;

/// <summary>
/// The single changes the player could have made at one wave's start, read off the board as it stood then:
/// a build of each kind on the free cells that see the most road, an upgrade or a sale of each standing
/// turret, a drop of each ready power-up at a few places along the road.
/// </summary>
public static class CoachBoard
{
    /// <summary>Free cells tried per turret kind.</summary>
    public const int CellsPerKind = 3;

    // Where along the road (a share of its length) a power-up is dropped: early, middle, late, by the base.
    private static readonly float[] DropShares = [0.1f, 0.35f, 0.65f, 0.9f];

    public static void Read(int wave, long tick, List<CoachChange> into)
    {
        if (LevelManager.Instance is not { } level) return;
        var building = TurretBuilding.Current;
        var road = new List<Vector2>();
        BotTaps.SampleRoad(road);
        var cells = new List<EmptyCell>();
        World.Current.FindComponents(cells);
        cells.RemoveAll(c => c.Object.IsDestroyed);
        // Names break ties, so the same board always gives the same list.
        cells.Sort((a, b) => string.CompareOrdinal(a.Object.Name, b.Object.Name));

        foreach (var turret in TurretList.Instance.Turrets)
        {
            if (!building.CanBuild(turret)) continue;
            float radius = turret.Upgrade.Length > 0 ? turret.Upgrade[0].Radius : 2.5f;
            var ranked = cells
                .Select(c => (Cell: c, Seen: BotTaps.Seen(road, c.Transform.Position2, radius).Length))
                .Where(x => x.Seen > 0)
                .OrderByDescending(x => x.Seen)
                .Take(CellsPerKind);
            foreach (var (cell, _) in ranked) into.Add(Change(wave, tick, ReplayActionKind.Build, cell.Object.Name, turret.Name, cell.Transform.Position2));
        }

        var standing = TurretCell.AvailableTurrets
            .Where(t => !t.IsDestroyed && !t.Object.IsDestroyed && t.TurretUpgrade is not null)
            .OrderBy(t => t.Object.Name, StringComparer.Ordinal)
            .ToList();
        foreach (var t in standing)
        {
            var u = t.TurretUpgrade!;
            if (building.CanUpgrade(u)) into.Add(Change(wave, tick, ReplayActionKind.Upgrade, t.Object.Name, u.Turret.Name, t.Transform.Position2));
        }

        foreach (var t in standing) into.Add(Change(wave, tick, ReplayActionKind.Sell, t.Object.Name, t.TurretUpgrade!.Turret.Name, t.Transform.Position2));

        var places = DropPlaces(road);
        foreach (var p in level.Config.Powerups)
        {
            if (!building.CanDrop(p)) continue;
            foreach (var at in places) into.Add(Change(wave, tick, ReplayActionKind.PowerUp, ReplayPlaces.Format(at), p.Name, at));
        }
    }

    /// <summary>The path cells nearest the road's sample at each share of its length, each once.</summary>
    private static List<Vector2> DropPlaces(List<Vector2> road)
    {
        var path = new List<PathCell>();
        World.Current.FindComponents(path);
        path.RemoveAll(c => c.Object.IsDestroyed);
        var places = new List<Vector2>();
        if (road.Count == 0 || path.Count == 0) return places;
        foreach (float share in DropShares)
        {
            var sample = road[Math.Min(road.Count - 1, (int)(share * road.Count))];
            var nearest = path.MinBy(c => Vector2.DistanceSquared(c.Transform.Position2, sample))!.Transform.Position2;
            if (!places.Contains(nearest)) places.Add(nearest);
        }

        return places;
    }

    private static CoachChange Change(int wave, long tick, ReplayActionKind kind, string target, string arg, Vector2 at) =>
        new() { Wave = wave, Tick = tick, Kind = kind, Target = target, Arg = arg, X = at.X, Y = at.Y };
}

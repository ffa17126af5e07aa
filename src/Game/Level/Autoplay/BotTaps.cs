using System.Numerics;
using Game.Combat;
using Game.Level.Cells;
using Game.Level.Hud;
using Game.Level.Menus;
using Game.Simulation;

namespace Game.Level.Autoplay;

/// <summary>What came of a tap on a free cell.</summary>
public enum BuildTap
{
    Built,

    /// <summary>The cell's menu did not open: the cell cannot be reached by a tap.</summary>
    NoMenu,

    /// <summary>The menu opened but nothing was built (the money or the kind's count ran out meanwhile).</summary>
    NotBuilt,
}

/// <summary>The bots' taps through the cell menus, as a player makes them, and what the board tells them.</summary>
public static class BotTaps
{
    /// <summary>See the whole board, as a player would by zooming out.</summary>
    public static void ZoomOut(AutoplayContext context)
    {
        var center = new Vector2(Engine.Core.Screen.Width / 2f, Engine.Core.Screen.Height / 2f);
        context.Host.Script.Scroll(-50f, center);
        context.Host.RunScript();
    }

    /// <summary>Every path as points a quarter unit apart, in walking order, each with its distance from its path's start.</summary>
    public static void SampleRoad(List<Vector2> road, List<float>? progress = null)
    {
        road.Clear();
        progress?.Clear();
        foreach (var w in PlayedLevel.Current.Paths)
        {
            float walked = 0f;
            for (int i = 1; i < w.Points.Count; i++)
            {
                var a = w.GetPoint(i - 1);
                var b = w.GetPoint(i);
                float length = Vector2.Distance(a, b);
                int n = Math.Max(1, (int)(length / 0.25f));
                for (int k = 0; k < n; k++)
                {
                    road.Add(Vector2.Lerp(a, b, k / (float)n));
                    progress?.Add(walked + length * k / n);
                }

                walked += length;
            }
        }
    }

    /// <summary>The indices of the road samples within <paramref name="radius"/> of <paramref name="p"/>.</summary>
    public static int[] Seen(List<Vector2> road, Vector2 p, float radius)
    {
        float r2 = radius * radius;
        var seen = new List<int>();
        for (int i = 0; i < road.Count; i++)
        {
            if (Vector2.DistanceSquared(p, road[i]) <= r2) seen.Add(i);
        }

        return seen.ToArray();
    }

    public static BuildTap Build(AutoplayContext context, EmptyCell cell, string turret)
    {
        if (!context.TapCell(cell.Transform.Position2) || EmptyCellContextMenu.Instance?.Cell != cell)
        {
            context.CloseMenus();
            return BuildTap.NoMenu;
        }

        foreach (var b in EmptyCellContextMenu.Instance.Buttons)
        {
            if (b.Turret?.Name != turret) continue;
            // A tap the rules turned down built nothing.
            if (context.TapButton(b.MyBtn) && cell.Object.IsDestroyed)
            {
                context.Result.TurretsBuilt++;
                return BuildTap.Built;
            }
        }

        context.CloseMenus();
        return BuildTap.NotBuilt;
    }

    public static void Upgrade(AutoplayContext context, BaseTurretUpgrade turret)
    {
        if (!context.TapCell(turret.Transform.Position2) || TurretCellContextMenu.Instance?.Cell != turret)
        {
            context.CloseMenus();
            return;
        }

        int level = turret.Level;
        if (!context.TapButton(TurretCellContextMenu.Instance.UpgradeBtn?.MyBtn)) context.CloseMenus();
        else if (turret.Level > level) context.Result.Upgrades++;
    }

    /// <summary>Whether the turret has a next level the level's rules allow.</summary>
    public static bool CanUpgrade(LevelManager level, BaseTurretUpgrade u)
    {
        var limit = level.Config.GetTurretLimitation(u.Turret);
        return u.Level < u.Turret.Upgrade.Length && limit is not null && u.Level + 1 < limit.Upgrade;
    }

    /// <summary>Where the enemy closest to its end stands now.</summary>
    public static Vector2? LeadingEnemy()
    {
        int best = -1;
        var table = PlayedLevel.Current.Enemies;
        for (int i = 0; i < table.Count; i++)
        {
            if (best < 0 || table.Records[i].Priority < table.Records[best].Priority) best = i;
        }

        return best < 0 ? null : table.Records[best].Position;
    }

    /// <summary>Drops the timer's power-up on the road cell under <paramref name="world"/> through the power-up menu.</summary>
    public static void Drop(AutoplayContext context, PowerUpTimer timer, Vector2 world)
    {
        string powerUp = timer.Name;
        var path = PathCellAt(world);
        if (path is null || !context.TapCell(path.Transform.Position2) || PowerUpContextMenu.Instance?.Cell != path)
        {
            context.CloseMenus();
            return;
        }

        foreach (var b in PowerUpContextMenu.Instance.Btns)
        {
            if (b.Config?.Name == powerUp && context.TapButton(b.Btn))
            {
                // Counted only when it was dropped: the power-up then recharges.
                if (!timer.IsActive) context.Result.PowerUpsUsed++;
                return;
            }
        }

        context.CloseMenus();
    }

    public static PathCell? PathCellAt(Vector2 world)
    {
        var hit = Engine.Physics.Physics2D.OverlapPoint(world);
        return hit?.GetComponent<PathCell>();
    }
}

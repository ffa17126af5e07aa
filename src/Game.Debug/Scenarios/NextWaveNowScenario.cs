using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Game.Combat;
using Game.Level.Autoplay;
using Game.Level.Cells;
using Game.Level.Hud;
using Game.Level.Menus;
using Game.Level.Waves;
using Game.Simulation;
using static Game.Debug.Scenarios.LevelScenarioSteps;

namespace Game.Debug.Scenarios;

/// <summary>
/// Level 1 with the early start turned on for this play: the first wave is started at once (the first pays nothing),
/// a machine gun and a cannon fight it, the cannon is sold, and the victory banner shows what they did.
/// </summary>
internal static class NextWaveNowScenario
{
    public const string Name = "next-wave-now";

    public static Steps Build()
    {
        int money = 0, bonus = 0;
        Vector2 gun = default, cannon = default;
        return new Steps()
            .OpenLevel("Level1")
            .Do("the level offers 5 a second for an early start", _ => RunningLevel.Config.EarlyWaveBonus = 5)
            .Wait(30)
            .Assert("the button shows beside the next wave", () => NextWavePreview.Instance!.NowButton!.Object.ActiveInHierarchy)
            .Do("tap it", h =>
            {
                money = RunningLevel.Config.Money;
                bonus = EarlyWave.BonusNow;
                h.Tap(NextWavePreview.Instance!.NowButton!);
            })
            .Assert("the first wave runs; no wave kept the player waiting, so nothing is paid",
                () => WaveSpawner.Instance is { IsPausing: false } s && s.GetCurrentWaveIndex() == 0 && bonus == 0 && RunningLevel.Config.Money == money)
            .Wait(2)
            .Assert("the button goes with the pause", () => !NextWavePreview.Instance!.NowButton!.Object.ActiveInHierarchy)
            .Do("money for two turrets", _ => RunningLevel.UpdateMoney(200))
            .Do("build a machine gun by the road", h => gun = BuildByRoad(h, "MG"))
            // Built after the gun's first kill: beside it, the cannon would take every one.
            .WaitUntil("the machine gun finishes an enemy", () => ShooterAt(gun) is { Kills: > 0 }, 60 * 60)
            .Do("build a cannon by the road", h => cannon = BuildByRoad(h, "Cannon"))
            .Assert("both stand", () => ShooterAt(gun) is not null && ShooterAt(cannon) is not null)
            .Do("sell the cannon", h =>
            {
                h.TapWorld(cannon);
                h.Tap(TurretCellContextMenu.Instance!.SellButton!);
            })
            .Do("win", _ => VictoryBanner.Instance!.Show())
            .Wait(90)
            .Assert("the statistics keep the sold cannon beside the machine gun",
                () => VictoryBanner.Instance!.Report is { Turrets.Count: 2, Sales: > 0, Earned: > 0 } r && r.Turrets[0].Kills > 0);
    }

    /// <summary>Builds on the free cell nearest the road's middle, where the first enemies pass.</summary>
    private static Vector2 BuildByRoad(IStepHost h, string turret)
    {
        var road = CellNearCentre<PathCell>().Transform.Position2;
        var free = new List<EmptyCell>();
        World.Current.FindComponents(free);
        var cell = free.Select(c => c.Transform.Position2).Where(AutoplayContext.IsTappable)
            .OrderBy(p => Vector2.DistanceSquared(p, road)).First();
        h.TapWorld(cell);
        h.Tap(EmptyCellContextMenu.Instance!.Buttons.First(b => b.Turret?.Name == turret).MyBtn!);
        return cell;
    }

    private static Shooter? ShooterAt(Vector2 cell) =>
        TurretCell.AvailableTurrets.FirstOrDefault(t => !t.IsDestroyed && Vector2.Distance(t.Transform.Position2, cell) < 0.1f)?.GetComponent<Shooter>();
}

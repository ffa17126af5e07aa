/*
 * Scripts one turret's life in Level 1 through simulated taps: build, upgrade, sell. Build returns
 * a chain of steps that act on the running level and check the menus, the turret and the money
 * after each action. The steps share state through captured locals that earlier steps fill, so
 * their order matters. The helpers look up the button, the price and the turret each time they are
 * called.
 */
using System.Numerics;
using Engine.Hosting;
using Game.Combat;
using Game.Level.Menus;
using static Game.Debug.Scenarios.LevelScenarioSteps;

namespace Game.Debug.Scenarios;

/// <summary>Level 1 as a player starts it: a machine gun on a free cell through the build menu, one upgrade, then sold.</summary>
internal static class BuildAndUpgradeScenario
{
    public const string Name = "build-and-upgrade";
    private const string Turret = "MG";
    /// <summary>
    /// Frames waited after a stage, so the screen can be seen before the next tap.
    /// </summary>
    private const int LookFrames = 24;

    public static Steps Build()
    {
        // Filled by the first step after the level opens, and reused for the taps and for finding
        // the turret. The name is used at the end to check that the same cell lies under that
        // point again.
        Vector2 cell = default;
        string cellName = "";
        // The balance before the next payment. It is read again at each tap on the turret, so each
        // check covers one transaction: after the upgrade the balance must be this minus the
        // upgrade's value.
        int money = 0;
        // Assigned inside the assertion that a machine gun stands on the cell; the later steps
        // dereference it and rely on that one having passed. Its level counts from zero, so Level
        // == 1 is what the step calls level 2.
        TurretCell? turret = null;
        return new Steps()
            // A new player's hangar holds one machine-gun level; the upgrade needs the second.
            .WithSecondMachineGunLevel()
            .OpenLevel("Level1")
            .Do("pick a free cell near the middle", _ =>
            {
                var free = FreeCellNearCentre();
                cell = free.Transform.Position2;
                cellName = free.Object.Name;
                money = RunningLevel.Config.Money;
            })
            .Do("tap the free cell", h => h.TapWorld(cell))
            .Assert("the build menu opens on it", () => EmptyCellContextMenu.Instance?.Cell?.Object.Name == cellName)
            .Wait(LookFrames)
            .Do("tap the machine gun's build button", h => h.Tap(BuildButton().MyBtn!))
            .Assert("a machine gun stands on the cell", () => (turret = TurretAt(cell)) is not null)
            .Assert("its price is paid", () => RunningLevel.Config.Money == money - Price())
            .Wait(LookFrames)
            .Do("tap the turret", h => { money = RunningLevel.Config.Money; h.TapWorld(cell); })
            .Assert("the turret menu opens on it", () => TurretCellContextMenu.Instance?.Cell == turret!.TurretUpgrade)
            .Wait(LookFrames)
            .Assert("the upgrade is offered", () => TurretCellContextMenu.Instance!.UpgradeBtn!.MyBtn!.IsInteractable)
            .Do("tap upgrade", h => h.Tap(TurretCellContextMenu.Instance!.UpgradeBtn!.MyBtn!))
            .Assert("the turret is at level 2", () => turret!.TurretUpgrade!.Level == 1)
            .Assert("the upgrade is paid", () => RunningLevel.Config.Money == money - turret!.TurretUpgrade!.Value)
            .Wait(LookFrames)
            .Do("tap the turret again", h => { money = RunningLevel.Config.Money; h.TapWorld(cell); })
            .Assert("the menu offers three quarters of all paid", () => TurretCellContextMenu.Instance!.RemoveValue == TurretCellContextMenu.SaleValue(1, turret!.TurretUpgrade!.Value))
            .Wait(LookFrames)
            .Do("tap sell", h => h.Tap(TurretCellContextMenu.Instance!.SellButton!))
            .Assert("the turret is gone and the cell is free again",
                () => turret!.IsDestroyed && TurretAt(cell) is null && Engine.Physics.Physics2D.OverlapPoint(cell)?.Object.Name == cellName)
            .Assert("the refund is paid", () => RunningLevel.Config.Money == money + TurretCellContextMenu.SaleValue(1, Price()))
            .Wait(LookFrames);
    }

    /// <summary>
    /// Needs the build menu to exist, and First throws if no button offers the turret.
    /// </summary>
    private static EmptyCellContextMenuButton BuildButton() =>
        EmptyCellContextMenu.Instance!.Buttons.First(b => b.Turret?.Name == Turret);

    private static int Price() => TurretList.Instance.GetTurretByName(Turret)!.Price;

    /// <summary>
    /// Matches within 0.1 units, not by exact position. Destroyed turrets are skipped, so after the
    /// sale the same query gives null.
    /// </summary>
    private static TurretCell? TurretAt(Vector2 cell) =>
        TurretCell.AvailableTurrets.FirstOrDefault(t => !t.IsDestroyed && Vector2.Distance(t.Transform.Position2, cell) < 0.1f);
}

using System.Numerics;
using Engine.Hosting;
using Engine.UI;
using Game.Combat;
using Engine.Core;
using Engine.Rendering;
using Game.Level.Autoplay;
using Game.Level.Cells;
using Game.Level.Menus;

namespace Game.Debug.Scenarios;

/// <summary>Level 1 with the numbers in view: the build menu pointed at, a machine gun at work, its menu with kills and the upgrade's change.</summary>
internal static class InformedBuildScenario
{
    public const string Name = "informed-build";
    private const int LookFrames = 60;

    public static Steps Build()
    {
        Vector2 cell = default;
        TurretCell? turret = null;
        return new Steps()
            // A second machine-gun level, so the menu has an upgrade to tell about.
            .WithSecondMachineGunLevel()
            .OpenLevel("Level1")
            .Do("pick a free cell beside the road", _ => cell = FreeCellBesideTheRoad())
            .Do("tap the free cell", h => h.TapWorld(cell))
            .Do("point at the cannon's button", h =>
            {
                h.Script.MovePointer(Button("Cannon").Object.GetComponent<UIRect>()!.ScreenRect.Center);
                h.RunScript();
            })
            .Wait(LookFrames)
            .Assert("the cannon is chosen, nothing paid", () => EmptyCellContextMenu.Instance!.Chosen == Button("Cannon") && TurretRadius.Instance!.MySprite!.ActiveSelf)
            .Do("build a machine gun", h => h.Tap(Button("MG").MyBtn!))
            .Assert("it stands on the cell", () => (turret = TurretCell.AvailableTurrets.FirstOrDefault(t => !t.IsDestroyed && Vector2.Distance(t.Transform.Position2, cell) < 0.1f)) is not null)
            .WaitUntil("it finishes an enemy", () => turret!.Shooter!.Kills > 0, 60 * 90)
            .Do("tap the turret", h => h.TapWorld(cell))
            .Assert("its menu shows its numbers", () => TurretCellContextMenu.Instance!.Info!.Text!.Text.Length > 0)
            .Wait(LookFrames);
    }

    /// <summary>The free cell nearest the middle with a road cell next to it, so the machine gun has work.</summary>
    private static Vector2 FreeCellBesideTheRoad()
    {
        var cells = new List<EmptyCell>();
        var road = new List<PathCell>();
        World.Current.FindComponents(cells);
        World.Current.FindComponents(road);
        var middle = Camera.Main!.ScreenToWorld(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        return cells.Select(c => c.Transform.Position2)
            .Where(p => AutoplayContext.IsTappable(p) && road.Any(r => Vector2.Distance(r.Transform.Position2, p) < 1.1f))
            .OrderBy(p => Vector2.DistanceSquared(p, middle))
            .First();
    }

    private static EmptyCellContextMenuButton Button(string turret) =>
        EmptyCellContextMenu.Instance!.Buttons.First(b => b.Turret?.Name == turret);
}

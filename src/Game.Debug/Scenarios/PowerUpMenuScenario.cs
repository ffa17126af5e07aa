using Engine.Hosting;
using Game.Level.Cells;
using Game.Level.Menus;
using static Game.Debug.Scenarios.LevelScenarioSteps;

namespace Game.Debug.Scenarios;

/// <summary>Level 1's power-up menu on a road cell near the middle, then Esc: it closes the menu alone.</summary>
internal static class PowerUpMenuScenario
{
    public const string Name = "power-up-menu";

    public static Steps Build() => new Steps()
        .OpenLevel("Level1")
        .Do("tap a road cell", h => h.TapWorld(CellNearCentre<PathCell>().Transform.Position2))
        .Assert("the power-up menu opens", () => PowerUpContextMenu.Instance?.Cell is not null)
        .Wait(60)
        .Do("Esc", h =>
        {
            h.Script.PressKey(Engine.Input.Key.Escape);
            h.RunScript();
        })
        .Assert("the power-up menu is closed and the pause menu not opened", () =>
            !Controls.PauseMenu!.ActiveSelf && PowerUpContextMenu.Instance!.Cell is null)
        .Wait(30);
}

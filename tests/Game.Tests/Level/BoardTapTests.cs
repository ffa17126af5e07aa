/*
 * Taps up to 0.497 world units off a cell's centre on either axis, or on both, and checks that the
 * context menu that opens holds the cell at that centre. The same spot is tried while empty and
 * after a build, because a different menu answers each time.
 */
using System.Numerics;
using Game.Level.Cells;
using Game.Level.Menus;
using Game.Tests.Support;

namespace Game.Tests.Level;

public sealed class BoardTapTests : IsolatedRun
{
    [Theory]
    [InlineData(0.497f, 0f)]
    [InlineData(0f, -0.497f)]
    [InlineData(-0.497f, 0.497f)]
    public void A_tap_near_a_cells_edge_selects_that_cell(float dx, float dy)
    {
        using var stage = new LevelStage();
        var cell = stage.FreeCell();
        stage.TapCell(cell + new Vector2(dx, dy));
        Assert.Equal(cell, EmptyCellContextMenu.Instance!.Cell?.Transform.Position2);
        // The empty cell's menu is dismissed before the build, so the next tap is not made with it
        // still current.
        ColliderContextMenu.Instance!.DeactiveCurrentContextMenu();

        stage.Build(cell);
        stage.TapCell(cell + new Vector2(dx, dy));
        Assert.Equal(cell, TurretCellContextMenu.Instance!.Cell?.Transform.Position2);
    }

    [Fact]
    public void A_tap_near_a_road_cells_edge_opens_the_power_up_menu()
    {
        using var stage = new LevelStage();
        var road = Game.Debug.Scenarios.LevelScenarioSteps.CellNearCentre<PathCell>().Transform.Position2;
        stage.TapCell(road + new Vector2(0.497f, -0.497f));
        Assert.Equal(road, PowerUpContextMenu.Instance!.Cell?.Transform.Position2);
    }
}

/*
 * Sends scripted mouse input to a level: a right click has to close the open cell menu, and the
 * wheel has to zoom the board except over a menu. Input is queued on Host.Script and played by the
 * RunScript that follows it.
 */
using Engine.UI;
using Game.Level.Menus;
using Game.Tests.Support;

namespace Game.Tests.Level;

public sealed class DesktopMouseTests : IsolatedRun
{
    [Fact]
    public void A_right_click_closes_the_open_cell_menu()
    {
        using var stage = new LevelStage();
        stage.TapCell(stage.FreeCell());
        Assert.NotNull(ColliderContextMenu.Instance!.Menu);
        stage.Host.Script.RightClick();
        stage.Host.RunScript();
        Assert.Null(ColliderContextMenu.Instance!.Menu);
        Assert.Null(EmptyCellContextMenu.Instance!.Cell);
    }

    [Fact]
    public void The_wheel_zooms_the_board_but_not_over_an_open_menu()
    {
        using var stage = new LevelStage();
        var camera = Engine.Rendering.Camera.Main!;
        stage.TapCell(stage.FreeCell());
        // The wheel is aimed at the middle of a build button, in screen coordinates, so the
        // pointer is surely over the menu.
        var menu = EmptyCellContextMenu.Instance!.Buttons[0].MyBtn!.Object.GetComponent<UIRect>()!.ScreenRect.Center;
        float size = camera.OrthographicSize;
        stage.Host.Script.Scroll(2f, menu);
        stage.Host.RunScript();
        Assert.Equal(size, camera.OrthographicSize);

        // With the menu closed, the same turn of the wheel over the board has to change the size
        // that stayed equal above.
        ColliderContextMenu.Instance!.DeactiveCurrentContextMenu();
        var board = camera.WorldToScreen(stage.FreeCell());
        // In: the level opens zoomed fully out.
        stage.Host.Script.Scroll(2f, board);
        stage.Host.RunScript();
        Assert.NotEqual(size, camera.OrthographicSize);
    }
}

/*
 * Checks which presses on the board count as taps, by scripting the pointer on a stage and reading
 * which menu is open afterwards. A press can be ruled out by the distance it moved, by a menu
 * already open, by a button above the cell or by a second finger. Queued script steps take effect
 * only when RunScript is called, so the checks come after it.
 */
using System.Numerics;
using Game.Level.Camera;
using Game.Level.Menus;
using Game.Tests.Support;

namespace Game.Tests.Level;

public sealed class TapFilterTests : IsolatedRun
{
    /// <summary>
    /// The build menu counts as open for as long as it holds a cell.
    /// </summary>
    private static bool BuildMenuOpen => EmptyCellContextMenu.Instance!.Cell is not null;

    /// <summary>
    /// The limit itself still counts as a tap: 10 pixels opens the menu, 11 does not.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(10f, true)]
    [InlineData(11f, false)]
    [InlineData(40f, false)]
    public void A_press_that_moves_more_than_ten_pixels_is_a_drag_not_a_tap(float moved, bool opens)
    {
        using var stage = new LevelStage();
        var cell = stage.FreeCell();
        var screen = Engine.Rendering.Camera.Main!.WorldToScreen(cell);
        var script = stage.Host.Script;
        // Out and back: the release lands over the same cell, so only the drag decides.
        script.PressPointer(screen);
        script.MovePointer(screen + new Vector2(moved, 0));
        script.MovePointer(screen);
        script.ReleasePointer();
        stage.Host.RunScript();
        Assert.Equal(opens, BuildMenuOpen);
        // The camera must be at rest after the release in every case, the 40 pixel drag included.
        Assert.False(CameraController.IsMoving);
    }

    [Theory]
    [InlineData("road")]
    [InlineData("empty")]
    [InlineData("same")]
    public void A_tap_on_a_cell_while_a_menu_is_open_only_closes_the_menu(string target)
    {
        using var stage = new LevelStage();
        var first = stage.FreeCell();
        // The three targets would behave differently with no menu open; the same cell is included
        // to show that closing does not reopen the menu at once.
        var cell = target switch { "road" => stage.Cell(15, 3), "empty" => FarFreeCell(stage, first), _ => first };
        stage.TapCell(first);
        Assert.True(BuildMenuOpen);
        // The catcher over the board takes the tap; the cell under it opens nothing.
        stage.TapCell(cell);
        Assert.False(BuildMenuOpen);
        Assert.Null(PowerUpContextMenu.Instance!.Cell);
        Assert.Null(ColliderContextMenu.Instance!.Menu);
        // The next tap reaches the cell.
        stage.TapCell(cell);
        // Asks for a menu of any kind, since a road cell need not open the build menu.
        Assert.NotNull(ColliderContextMenu.Instance!.Menu);
    }

    /// <summary>A free cell well away from the open menu, so the tap lands on the board, not on a menu button.</summary>
    private static Vector2 FarFreeCell(LevelStage stage, Vector2 from)
    {
        // The search has no upper limit, so it relies on the level having a free cell more than 4
        // units from the first.
        for (int skip = 1; ; skip++)
        {
            var c = stage.FreeCell(skip);
            if (Vector2.Distance(c, from) > 4f) return c;
        }
    }

    [Fact]
    public void A_drag_that_starts_while_a_menu_is_open_closes_it()
    {
        using var stage = new LevelStage();
        stage.TapCell(stage.FreeCell());
        Assert.True(BuildMenuOpen);
        var from = new Vector2(640, 600);
        // 60 pixels is well past the 10 that a tap may move.
        stage.Host.Script.Drag(from, from + new Vector2(60, 0));
        stage.Host.RunScript();
        Assert.False(BuildMenuOpen);
        Assert.Null(ColliderContextMenu.Instance!.Menu);
    }

    [Fact]
    public void A_tap_on_a_cell_under_a_button_of_the_interface_does_nothing()
    {
        using var stage = new LevelStage();
        // Zoomed in, so the board runs under the buttons.
        stage.Host.Script.Scroll(3f, new Vector2(640, 360));
        stage.Host.RunScript();
        var pause = stage.Controls.PauseBtn!;
        var at = pause.Object.GetComponent<Engine.UI.UIRect>()!.ScreenRect.Center;
        var world = Engine.Rendering.Camera.Main!.ScreenToWorld(at);
        // Proves that a cell really lies under the button; without it the test could pass over
        // empty ground.
        Assert.NotNull(stage.Host.ColliderAt(world));
        // Kept to show afterwards that the pause button changed it.
        int speed = Game.Simulation.TickDriver.PlaybackSpeed;
        stage.Host.TapScreen(at);
        Assert.False(BuildMenuOpen);
        Assert.Null(Game.Level.Menus.PowerUpContextMenu.Instance!.Cell);
        // The button took the tap instead.
        Assert.NotEqual(speed, Game.Simulation.TickDriver.PlaybackSpeed);
    }

    [Fact]
    public void A_release_after_a_two_finger_press_on_the_cell_does_nothing()
    {
        using var stage = new LevelStage();
        var cell = stage.FreeCell();
        var screen = Engine.Rendering.Camera.Main!.WorldToScreen(cell);
        var script = stage.Host.Script;
        // The extra finger goes down first, 200 pixels to the side, and is lifted before the
        // pointer. The last release is thus a single one on the cell, and only the earlier second
        // finger can keep the menu shut.
        script.Fingers((1, screen + new Vector2(200, 0)));
        script.PressPointer(screen);
        script.ReleaseFingers();
        script.ReleasePointer();
        stage.Host.RunScript();
        Assert.False(BuildMenuOpen);
    }
}

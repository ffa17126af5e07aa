/*
 * Drives the level's speed, pause and settings buttons, their keys and the Restart button, and
 * reads the effect from TickDriver.PlaybackSpeed. That speed behaves as a product: SpeedValue (1,
 * 2 or 4), times PausedValue (0 while the pause button holds the game, else 1), times zero while
 * the pause menu is open. Esc is shared: it closes an open context menu before it reaches the
 * pause menu. Each test builds its own LevelStage. Keys are queued with PressKey and take effect
 * when RunScript plays them, while longer scenarios are listed as Steps and played by Run.
 */
using Engine.Hosting;
using Engine.Input;
using Game.Level;
using Game.Level.Camera;
using Game.Simulation;
using Game.Tests.Support;

namespace Game.Tests.Level;

public sealed class TopRightButtonsTests : IsolatedRun
{
    [Fact]
    public void Speed_cycles_one_two_four_and_pause_and_menu_multiply_it()
    {
        using var stage = new LevelStage();
        var c = stage.Controls;
        // The speed goes 1, 2, 4, then 0 under the pause button while SpeedValue stays 4. The menu
        // opens on top of that pause, and Resume clears both, so the game runs at 4 again. One
        // more speed tap wraps to 1, where the text gives way to the icon. The order matters, as
        // each step starts from the state the last one left.
        new Steps()
            .Do("speed", h => h.Tap(c.SpeedBtn!))
            .Assert("x2", () => TickDriver.PlaybackSpeed == 2 && c.SpeedTxt!.Text == "x2" && !c.SpeedImg!.ActiveSelf)
            .Do("speed", h => h.Tap(c.SpeedBtn!))
            .Assert("x4", () => TickDriver.PlaybackSpeed == 4 && c.SpeedTxt!.Text == "x4")
            .Do("pause", h => h.Tap(c.PauseBtn!))
            .Assert("held at 4", () => TickDriver.PlaybackSpeed == 0 && c.SpeedValue == 4)
            .Assert("the pause button does not freeze the camera", () => !CameraController.IsPaused)
            .Do("menu while paused", h => h.Tap(c.SettingBtn!))
            .Assert("menu open, camera frozen", () => c.PauseMenu!.ActiveSelf && CameraController.IsPaused && TickDriver.PlaybackSpeed == 0)
            .Do("resume", h => h.Tap(c.ResumeButton!))
            .Assert("resume lets go of the pause button too", () => !c.PauseMenu!.ActiveSelf && TickDriver.PlaybackSpeed == 4 && c.PausedValue == 1 && !CameraController.IsPaused)
            .Do("pause", h => h.Tap(c.PauseBtn!))
            .Do("unpause", h => h.Tap(c.PauseBtn!))
            .Assert("back to 4", () => TickDriver.PlaybackSpeed == 4)
            .Do("speed", h => h.Tap(c.SpeedBtn!))
            .Assert("x1 with the icon back", () => TickDriver.PlaybackSpeed == 1 && c.SpeedTxt!.Text == "" && c.SpeedImg!.ActiveSelf)
            .Run(stage.Host);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Esc_with_a_context_menu_open_closes_it_and_only_the_next_opens_the_pause_menu(bool road)
    {
        using var stage = new LevelStage();
        // Both cases must open some context menu. The checks after the key look at the empty
        // cell's menu and the power-up menu alike, so whichever one opened must have let go of its
        // cell.
        stage.TapCell(road ? stage.Cell(15, 3) : stage.FreeCell());
        Assert.NotNull(Game.Level.Menus.ColliderContextMenu.Instance!.Menu);
        stage.Host.Script.PressKey(Key.Escape);
        stage.Host.RunScript();
        Assert.False(stage.Controls.PauseMenu!.ActiveSelf);
        Assert.Null(Game.Level.Menus.ColliderContextMenu.Instance!.Menu);
        Assert.Null(Game.Level.Menus.EmptyCellContextMenu.Instance!.Cell);
        Assert.Null(Game.Level.Menus.PowerUpContextMenu.Instance!.Cell);
        Assert.False(Game.Level.Menus.PowerUpContextMenu.Instance!.Graphic!.ActiveSelf);
        // With no context menu left to close, the same key now opens the pause menu.
        stage.Host.Script.PressKey(Key.Escape);
        stage.Host.RunScript();
        Assert.True(stage.Controls.PauseMenu!.ActiveSelf);
    }

    [Fact]
    public void Esc_closes_the_turret_menu_first()
    {
        using var stage = new LevelStage();
        var cell = stage.FreeCell();
        // The turret has to stand before the tap, or the cell would not open the turret's menu.
        stage.Build(cell);
        stage.TapCell(cell);
        Assert.NotNull(Game.Level.Menus.TurretCellContextMenu.Instance!.Cell);
        stage.Host.Script.PressKey(Key.Escape);
        stage.Host.RunScript();
        Assert.Null(Game.Level.Menus.TurretCellContextMenu.Instance!.Cell);
        Assert.False(stage.Controls.PauseMenu!.ActiveSelf);
    }

    [Fact]
    public void Under_the_pause_menu_space_and_f_do_nothing()
    {
        using var stage = new LevelStage();
        var c = stage.Controls;
        var script = stage.Host.Script;
        // All three keys are queued before the script runs, with Esc first, so Space and F arrive
        // when the menu is already open.
        script.PressKey(Key.Escape);
        script.PressKey(Key.Space);
        script.PressKey(Key.F);
        stage.Host.RunScript();
        Assert.True(c.PauseMenu!.ActiveSelf);
        // Speed and pause keep their starting 1 and 1, and the 0 comes from the menu alone.
        Assert.Equal((1, 1, 0), (c.SpeedValue, c.PausedValue, TickDriver.PlaybackSpeed));
        script.PressKey(Key.Escape);
        stage.Host.RunScript();
        // Closing the menu uncovers what the keys did beneath it: a Space that counted would leave
        // the speed at 0, and an F alone would make it 2.
        Assert.Equal((false, 1), (c.PauseMenu!.ActiveSelf, TickDriver.PlaybackSpeed));
    }

    [Fact]
    public void Keys_pause_speed_and_open_the_menu()
    {
        using var stage = new LevelStage();
        var c = stage.Controls;
        var script = stage.Host.Script;
        // The same rules by keyboard. Two presses of Space cancel out, so Esc opens and closes the
        // menu over a game running at x2. The last step pauses with Space first, to show that the
        // menu's Resume releases a pause made by key as well.
        new Steps()
            .Do("F", h => { script.PressKey(Key.F); h.RunScript(); })
            .Assert("x2", () => TickDriver.PlaybackSpeed == 2)
            .Do("Space", h => { script.PressKey(Key.Space); h.RunScript(); })
            .Assert("held", () => TickDriver.PlaybackSpeed == 0)
            .Do("Space", h => { script.PressKey(Key.Space); h.RunScript(); })
            .Do("Esc", h => { script.PressKey(Key.Escape); h.RunScript(); })
            .Assert("pause menu", () => c.PauseMenu!.ActiveSelf && TickDriver.PlaybackSpeed == 0)
            .Do("Esc", h => { script.PressKey(Key.Escape); h.RunScript(); })
            .Assert("resumed at x2", () => !c.PauseMenu!.ActiveSelf && TickDriver.PlaybackSpeed == 2)
            .Do("Space, then the menu's Resume", h => { script.PressKey(Key.Space); h.RunScript(); h.Tap(c.SettingBtn!); h.Tap(c.ResumeButton!); })
            .Assert("playing again at x2", () => !c.PauseMenu!.ActiveSelf && TickDriver.PlaybackSpeed == 2)
            .Run(stage.Host);
    }

    [Fact]
    public void Restart_from_the_pause_menu_reloads_the_level_at_normal_speed()
    {
        using var stage = new LevelStage();
        // The scene is called Level1 before and after the restart, so a different manager instance
        // is the sign that the level was reloaded.
        var first = stage.Manager;
        // Raised to x2 first, so a speed of 1 at the end shows that the restart reset it.
        stage.Tap(stage.Controls.SpeedBtn!);
        stage.Tap(stage.Controls.SettingBtn!);
        stage.Tap(stage.Controls.RestartButton!);
        Assert.True(stage.Host.RunUntil(() => LevelManager.Instance is { } m && m != first, 600));
        // Lets the new level run for a while before its speed and camera are read.
        stage.Host.RunFrames(30);
        Assert.Equal("Level1", Engine.Scenes.Scenes.ActiveName);
        Assert.Equal(1, TickDriver.PlaybackSpeed);
        Assert.False(CameraController.IsPaused);
    }
}

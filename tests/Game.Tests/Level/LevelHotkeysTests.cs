/*
 * Plays a level with its default keys and checks what they do to turrets, money, speed and the
 * keys list. Build, upgrade and sell keys work through the menu opened by tapping a cell, so the
 * tests tap first and press after.
 */
using Engine.Input;
using Game.Level.Menus;
using Game.Tests.Support;

namespace Game.Tests.Level;

public sealed class LevelHotkeysTests : IsolatedRun
{
    /// <summary>
    /// Queues the key and plays the script; without the second call the press would not reach the
    /// level.
    /// </summary>
    private static void Press(LevelStage stage, Key key)
    {
        stage.Host.Script.PressKey(key);
        stage.Host.RunScript();
    }

    [Fact]
    public void Digit_keys_build_from_the_open_menu_and_u_and_s_upgrade_and_sell()
    {
        using var stage = new LevelStage();
        var cell = stage.FreeCell();
        stage.SetMoney(1000);
        stage.TapCell(cell);
        // Digit1 stands for the first button. Its turret is read while the menu is open, to give
        // the expected kind and price.
        var first = EmptyCellContextMenu.Instance!.Buttons[0].Turret!;
        Press(stage, Key.Digit1);
        var turret = stage.TurretAt(cell);
        Assert.NotNull(turret);
        Assert.Equal(first, turret.TurretUpgrade!.Turret);
        Assert.Equal(1000 - first.Price, stage.Money);

        stage.TapCell(cell);
        Press(stage, Key.U);
        Assert.Equal(1, turret.TurretUpgrade!.Level);

        stage.TapCell(cell);
        // Money and sale value are read after the upgrade and just before the sale, since
        // upgrading costs money and may change the value.
        int money = stage.Money;
        int sale = TurretCellContextMenu.Instance!.RemoveValue;
        Press(stage, Key.S);
        Assert.Null(stage.TurretAt(cell));
        Assert.Equal(money + sale, stage.Money);
    }

    [Fact]
    public void A_key_does_nothing_without_a_menu_or_when_its_button_is_dimmed()
    {
        using var stage = new LevelStage();
        var cell = stage.FreeCell();
        // The cell is free but has not been tapped, so no menu is open for the digit to act on.
        Press(stage, Key.Digit1);
        Assert.Null(stage.TurretAt(cell));

        // With no money the build button is dimmed, and the key must respect that as a tap would.
        stage.SetMoney(0);
        stage.TapCell(cell);
        Press(stage, Key.Digit1);
        Assert.Null(stage.TurretAt(cell));
        Assert.Equal(0, stage.Money);
    }

    [Fact]
    public void Tab_cycles_the_speed()
    {
        using var stage = new LevelStage();
        Assert.Equal(1, stage.Controls.SpeedValue);
        Press(stage, Key.Tab);
        Assert.Equal(2, stage.Controls.SpeedValue);
        // Two more presses lead from 2 back to 1, so the cycle has three steps; the speed between
        // them is not checked.
        Press(stage, Key.Tab);
        Press(stage, Key.Tab);
        Assert.Equal(1, stage.Controls.SpeedValue);
    }

    [Fact]
    public void While_the_keys_list_shows_esc_hides_it_and_the_build_keys_wait()
    {
        using var stage = new LevelStage();
        var cell = stage.FreeCell();
        stage.SetMoney(1000);
        stage.TapCell(cell);
        Press(stage, Key.F1);
        var help = Game.Level.Hud.KeysHelp.Instance!;
        Assert.True(help.IsShown);
        // The list closed the cell menu it covers; a digit builds nothing under it.
        Press(stage, Key.Digit1);
        Assert.Null(stage.TurretAt(cell));
        // This Esc is used up by the list: the game keeps its speed of 1 and the pause menu stays
        // closed.
        Press(stage, Key.Escape);
        Assert.False(help.IsShown);
        Assert.Equal(1, Game.Simulation.TickDriver.PlaybackSpeed);
        Assert.False(stage.Controls.PauseMenu!.ActiveSelf);
    }
}

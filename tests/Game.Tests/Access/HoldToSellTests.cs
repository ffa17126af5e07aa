/*
 * Checks selling a turret from its cell menu when a sale needs a held press. The constructor
 * builds a turret on a free cell and taps that cell, so every test starts with the menu open and
 * hold-to-sell on. Presses go through the host's script and clock, and the outcome is read from
 * the money, the turret and the ring on the button.
 */
using Game.Level.Menus;
using Game.Persistence;
using Game.Tests.Level;
using Game.Tests.Support;

namespace Game.Tests.Access;

/// <summary>With hold-to-sell on, a tap or a short press sells nothing; a press held for half a second sells.</summary>
public sealed class HoldToSellTests : IsolatedRun, IDisposable
{
    private readonly LevelStage _stage;
    private readonly System.Numerics.Vector2 _cell;
    private readonly Engine.Core.SceneObject _turret;

    public HoldToSellTests()
    {
        _stage = new LevelStage();
        GameStateManager.State.HoldToSell = true;
        _cell = _stage.FreeCell();
        _turret = _stage.Build(_cell);
        _stage.TapCell(_cell);
    }

    public void Dispose() => _stage.Dispose();

    private TurretCellContextMenu Menu => TurretCellContextMenu.Instance!;

    /// <summary>
    /// The pointer stays down while the clock runs; the two frames after the release let the menu
    /// react before a test asserts.
    /// </summary>
    private void Hold(float seconds)
    {
        var at = Menu.SellButton!.Object.GetComponent<Engine.UI.UIRect>()!.ScreenRect.Center;
        _stage.Host.Script.PressPointer(at);
        _stage.Host.RunSeconds(seconds);
        _stage.Host.Script.ReleasePointer();
        _stage.Host.RunFrames(2);
    }

    [Fact]
    public void A_tap_sells_nothing_and_says_to_hold()
    {
        int money = _stage.Money;
        _stage.Tap(Menu.SellButton!);
        _stage.Host.RunFrame();

        Assert.Equal(money, _stage.Money);
        Assert.False(_turret.IsDestroyed);
        Assert.Equal("Hold", Menu.RemoveTxt!.Text);
        // The menu must stay open on the same turret, so the player can go on to hold the button.
        Assert.Same(_turret.GetComponent<Game.Combat.BaseTurretUpgrade>(), Menu.Cell);
    }

    [Fact]
    public void A_press_let_go_early_sells_nothing_and_the_ring_empties()
    {
        int money = _stage.Money;
        // At 0.6 of the required time, about 0.3 seconds, the ring has begun to fill but no sale
        // is due.
        Hold(SellHold.HoldSeconds * 0.6f);

        Assert.Equal(money, _stage.Money);
        Assert.False(_turret.IsDestroyed);
        Assert.False(Menu.SellHold!.Ring!.Object.ActiveSelf);
        Assert.Equal(0f, Menu.SellHold.Progress);
    }

    [Fact]
    public void The_ring_fills_while_held_and_the_sale_comes_at_half_a_second()
    {
        int money = _stage.Money;
        var at = Menu.SellButton!.Object.GetComponent<Engine.UI.UIRect>()!.ScreenRect.Center;
        _stage.Host.Script.PressPointer(at);
        _stage.Host.RunSeconds(SellHold.HoldSeconds / 2f);
        Assert.True(Menu.SellHold!.Ring!.Object.ActiveInHierarchy);
        // Half the time should fill about half the ring. The wide range leaves room for time
        // advancing in whole frames.
        Assert.InRange(Menu.SellHold.Ring.FillAmount, 0.3f, 0.7f);
        Assert.Equal(money, _stage.Money);

        // Together with the first half this passes the limit by 0.1 seconds, so the sale does not
        // hang on the exact last frame.
        _stage.Host.RunSeconds(SellHold.HoldSeconds / 2f + 0.1f);
        _stage.Host.Script.ReleasePointer();
        _stage.Host.RunFrames(2);
        Assert.Equal(money + 37, _stage.Money);
        Assert.True(_turret.IsDestroyed);
    }

    [Fact]
    public void Off_a_tap_sells_as_before()
    {
        // The menu was opened with the option on, so the button has to consult the setting when
        // tapped, not when the menu opens.
        GameStateManager.State.HoldToSell = false;
        int money = _stage.Money;
        _stage.Tap(Menu.SellButton!);
        _stage.Host.RunFrame();
        Assert.Equal(money + 37, _stage.Money);
    }
}

/*
 * Drives the key bindings screen as a player would: taps on its rows and scripted key presses,
 * sent through a SettingsStage that each test gets anew. OpenKeys goes in by the settings panel's
 * Keys button, and the tests then look at which screens are open, at KeyBindings and at the rows
 * themselves.
 */
using Engine.Localization;
using Engine.UI;
using Game.Level.Keys;
using Key = Engine.Input.Key;
using Game.Tests.Support;

namespace Game.Tests.Frontend;

/// <summary>The keys screen opened from the menu's settings, where Esc goes through the menu's back stack.</summary>
public sealed class KeyBindingsScreenTests : IsolatedRun, IDisposable
{
    private readonly SettingsStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// PressKey only adds the press to the script; RunScript is what plays it to the game.
    /// </summary>
    private void Press(Key key)
    {
        _stage.Host.Script.PressKey(key);
        _stage.Host.RunScript();
    }

    private Game.Frontend.Settings.KeyBindingsScreen OpenKeys()
    {
        _stage.Host.Tap(_stage.Panel.Object.FindChild("Panel/Keys")!.GetComponent<UIButton>()!);
        return _stage.Panel.Keys!;
    }

    [Fact]
    public void Esc_backs_out_of_the_wait_then_the_keys_screen_then_the_settings()
    {
        var screen = OpenKeys();
        _stage.Host.Tap(screen.Rows.Single(r => r.Action == KeyActions.Sell).Button);
        // The row is waiting for a key here, so this Esc must end the wait only. The next closes
        // the keys screen and the third the settings, and Sell keeps S because Esc was not taken
        // as its new key.
        Press(Key.Escape);
        Assert.True(screen.IsOpen);
        Assert.Null(screen.Waiting);
        Press(Key.Escape);
        Assert.False(screen.IsOpen);
        Assert.True(_stage.Panel.IsOpen);
        Press(Key.Escape);
        Assert.False(_stage.Panel.IsOpen);
        Assert.Equal(Key.S, KeyBindings.KeyOf(KeyActions.Sell));
    }

    [Fact]
    public void A_key_chosen_in_the_menu_is_kept_through_a_restart()
    {
        var screen = OpenKeys();
        _stage.Host.Tap(screen.Rows.Single(r => r.Action == KeyActions.Speed).Button);
        Press(Key.Digit9);
        _stage.Restart();
        Assert.Equal(Key.Digit9, KeyBindings.KeyOf(KeyActions.Speed));
        // The screen is opened again after the restart, so its label is checked as well as the
        // stored binding.
        Assert.Equal("9", OpenKeys().Rows.Single(r => r.Action == KeyActions.Speed).Key.Text);
    }

    [Fact]
    public void In_Persian_the_rows_read_right_to_left_with_Persian_digits()
    {
        Locales.Select("fa");
        var screen = OpenKeys();
        var build = screen.Rows.Single(r => r.Action == KeyActions.Build1);
        // The Help row stands for the other column, which lies left of the centre in Persian.
        var sell = screen.Rows.Single(r => r.Action == KeyActions.Help);
        // The build keys' column is the first one read, on the right; each keycap is at its row's far (left) end.
        Assert.True(build.Button.GetComponent<UIRect>()!.AnchoredPosition.X > 0);
        Assert.True(sell.Button.GetComponent<UIRect>()!.AnchoredPosition.X < 0);
        Assert.True(build.Key.Object.Transform.Parent!.Object.GetComponent<UIRect>()!.AnchoredPosition.X < 0);
        Assert.Equal("۱", build.Key.Text);
        Assert.Equal("روی یک کار بزنید، سپس کلید تازه‌اش را فشار دهید. Esc لغو می‌کند.", screen.Message!.Text);

        // Back in English the same screen reads left to right again.
        screen.Close();
        Locales.Select("en");
        OpenKeys();
        // This is the row fetched before the screen was closed, so reopening has to place and
        // label that same row anew.
        Assert.True(build.Button.GetComponent<UIRect>()!.AnchoredPosition.X < 0);
        Assert.Equal("1", build.Key.Text);
    }
}

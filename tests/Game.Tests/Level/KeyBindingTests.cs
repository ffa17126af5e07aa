/*
 * Checks that keys can be rebound, swapped, refused and reset, and that play and the keys list
 * follow the new bindings. Most of the screen tests go in through the pause menu and settings with
 * OpenKeys, change a row with Rebind, and some return with BackToPlay to use the key on a turret.
 * The keys list tests call KeyBindings.Rebind directly instead. Bindings live in the persisted
 * game state, so several tests look there as well as at the screen.
 */
using Engine.Diagnostics;
using Engine.Input;
using Engine.Localization;
using Engine.UI;
using Game.Frontend.Settings;
using Game.Level.Hud;
using Game.Level.Keys;
using Game.Level.Menus;
using Game.Persistence;
using Key = Engine.Input.Key;
using Game.Tests.Support;

namespace Game.Tests.Level;

/// <summary>Keys rebound in the settings' keys screen, as a player does it from the pause menu, then used in play.</summary>
public sealed class KeyBindingTests : IsolatedRun
{
    /// <summary>
    /// PressKey puts the key in the host's script; it reaches the game when RunScript plays it, so
    /// the two belong together.
    /// </summary>
    private static void Press(LevelStage stage, Key key)
    {
        stage.Host.Script.PressKey(key);
        stage.Host.RunScript();
    }

    /// <summary>Pause menu → Settings → Keys, as clicked.</summary>
    private static KeyBindingsScreen OpenKeys(LevelStage stage)
    {
        // The order matters: each tap opens the panel that holds the next button.
        stage.Host.Tap(stage.Controls.SettingBtn!);
        stage.Host.Tap(stage.Controls.PauseMenu!.FindChild("Panel/Settings")!.GetComponent<UIButton>()!);
        var settings = SettingsPanel.Instance!;
        stage.Host.Tap(settings.Object.FindChild("Panel/Keys")!.GetComponent<UIButton>()!);
        Assert.True(settings.Keys!.IsOpen);
        return settings.Keys;
    }

    /// <summary>
    /// Tapping the row makes the screen wait for a key, so the press that follows becomes the
    /// binding and does not act on the level.
    /// </summary>
    private static void Rebind(LevelStage stage, KeyBindingsScreen screen, KeyAction action, Key key)
    {
        stage.Host.Tap(screen.Rows.Single(r => r.Action == action).Button);
        Press(stage, key);
    }

    /// <summary>Esc out of the keys screen, the settings and the pause menu, back to play.</summary>
    private static void BackToPlay(LevelStage stage)
    {
        // One Esc for each of the three layers, innermost first. Playback speed 1 then shows that
        // the game runs again.
        for (int i = 0; i < 3; i++) Press(stage, Key.Escape);
        Assert.False(stage.Controls.PauseMenu!.ActiveSelf);
        Assert.Equal(1, Game.Simulation.TickDriver.PlaybackSpeed);
    }

    /// <summary>A turret built with money to spare and its menu open.</summary>
    private static System.Numerics.Vector2 OpenTurretMenu(LevelStage stage)
    {
        // The money is set high so that no price stands in the way of an upgrade. The same tap
        // that opened the build menu on the empty cell opens the turret's menu once the turret
        // stands there.
        var cell = stage.FreeCell();
        stage.SetMoney(5000);
        stage.Build(cell);
        stage.TapCell(cell);
        return cell;
    }

    /// <summary>
    /// Reads what the row shows, so a label that was not rewritten is caught even if the binding
    /// itself changed.
    /// </summary>
    private static string KeyText(KeyBindingsScreen screen, KeyAction action) => screen.Rows.Single(r => r.Action == action).Key.Text;

    [Fact]
    public void Upgrade_rebound_to_G_upgrades_on_G_and_U_does_nothing()
    {
        using var stage = new LevelStage();
        var screen = OpenKeys(stage);
        Rebind(stage, screen, KeyActions.Upgrade, Key.G);
        Assert.Equal("G", KeyText(screen, KeyActions.Upgrade));
        Assert.Equal("Upgrade: G", screen.Message!.Text);
        BackToPlay(stage);

        var cell = OpenTurretMenu(stage);
        var turret = stage.TurretAt(cell)!;
        // U is the default key for upgrading. The level staying at 0 and the menu still holding
        // its cell show that the old key now does nothing.
        Press(stage, Key.U);
        Assert.Equal(0, turret.TurretUpgrade!.Level);
        Assert.NotNull(TurretCellContextMenu.Instance!.Cell);
        Press(stage, Key.G);
        Assert.Equal(1, turret.TurretUpgrade!.Level);
    }

    [Fact]
    public void A_key_another_action_holds_swaps_with_it()
    {
        using var stage = new LevelStage();
        var screen = OpenKeys(stage);
        // S belongs to Sell by default, so Upgrade takes S and Sell receives U, the key Upgrade
        // gave up. No action is left without a key.
        Rebind(stage, screen, KeyActions.Upgrade, Key.S);
        Assert.Equal(Key.S, KeyBindings.KeyOf(KeyActions.Upgrade));
        Assert.Equal(Key.U, KeyBindings.KeyOf(KeyActions.Sell));
        Assert.Equal("U", KeyText(screen, KeyActions.Sell));
        Assert.Equal("Upgrade: S. Sell took its old key, U.", screen.Message!.Text);
        BackToPlay(stage);

        var cell = OpenTurretMenu(stage);
        // Had Sell kept S as well, this press could remove the turret instead of raising it to
        // level 1.
        Press(stage, Key.S);
        Assert.Equal(1, stage.TurretAt(cell)!.TurretUpgrade!.Level);
        // The key acts through the turret's menu, so the turret is tapped again before the sale.
        stage.TapCell(cell);
        Press(stage, Key.U);
        Assert.Null(stage.TurretAt(cell));
    }

    [Fact]
    public void Esc_stops_the_wait_for_a_key_and_a_reserved_key_is_refused()
    {
        using var stage = new LevelStage();
        var screen = OpenKeys(stage);
        // The row is tapped without Rebind, because the test looks at the state between the tap
        // and the key.
        stage.Host.Tap(screen.Rows.Single(r => r.Action == KeyActions.Pause).Button);
        Assert.Equal(KeyActions.Pause, screen.Waiting);
        // A reserved key gives a message but does not end the wait, so another key can follow at
        // once.
        Press(stage, Key.F11);
        Assert.Equal("F11 is kept for the game itself; choose another key.", screen.Message!.Text);
        Assert.Equal(KeyActions.Pause, screen.Waiting);

        // Here Esc cancels the wait and is not itself bound; Pause keeps Space and nothing is
        // stored.
        Press(stage, Key.Escape);
        Assert.Null(screen.Waiting);
        Assert.True(screen.IsOpen);
        Assert.Equal(Key.Space, KeyBindings.KeyOf(KeyActions.Pause));
        Assert.Empty(GameStateManager.State.KeyBindings);

        // The next Esc leaves the keys screen for the settings, which stay open.
        Press(stage, Key.Escape);
        Assert.False(screen.IsOpen);
        Assert.True(SettingsPanel.Instance!.IsOpen);
    }

    [Fact]
    public void Reset_puts_every_key_back_and_stores_nothing()
    {
        using var stage = new LevelStage();
        var screen = OpenKeys(stage);
        Rebind(stage, screen, KeyActions.Upgrade, Key.G);
        // Digit5 is the default of Build5, so this swap changes two actions: build1 gets Digit5
        // and build5 gets Digit1. With the upgrade key that makes the three entries expected next.
        Rebind(stage, screen, KeyActions.Build1, Key.Digit5);
        Assert.Equal(new Dictionary<string, string> { ["build1"] = "Digit5", ["build5"] = "Digit1", ["upgrade"] = "G" }, GameStateManager.State.KeyBindings);

        stage.Host.Tap(screen.Object.FindChild("Box/Reset")!.GetComponent<UIButton>()!);
        Assert.Empty(GameStateManager.State.KeyBindings);
        // With no entry stored, KeyOf answers with the action's default key.
        foreach (var action in KeyActions.All) Assert.Equal(action.DefaultKey, KeyBindings.KeyOf(action));
        Assert.Equal("U", KeyText(screen, KeyActions.Upgrade));
    }

    [Theory]
    [InlineData("en", "G: upgrade the chosen turret", "1 – 5: build a turret from the open menu", "Tab or F: change the speed")]
    [InlineData("fa", "G: ارتقای برجک انتخاب‌شده", "۱ تا ۵: ساخت برجک از منوی باز", "Tab یا F: تغییر سرعت")]
    public void The_keys_list_shows_the_keys_bound_now(string locale, string upgrade, string build, string speed)
    {
        using var stage = new LevelStage();
        Locales.Select(locale);
        Assert.True(KeyBindings.Rebind(KeyActions.Upgrade, Key.G, out _));
        Press(stage, Key.F1);
        // The texts are copied into a list now, as the lines are rewritten when the list opens
        // again.
        var lines = KeysHelp.Instance!.Lines.Select(l => l.Text).ToList();
        Assert.Equal(KeysHelpText.LineKeys.Length, lines.Count);
        Assert.Equal(build, lines[0]);
        Assert.Equal(upgrade, lines[1]);
        Assert.Equal(speed, lines[4]);

        // Build keys out of order are listed one by one; the list is written again as it opens.
        Press(stage, Key.F1);
        // The list was closed by the F1 before this and is opened by the next one. With B in place
        // of 2 the build keys are no longer a run, so "1 – 5" becomes "1, B, 3, 4, 5", in the
        // digits of the locale.
        Assert.True(KeyBindings.Rebind(KeyActions.Build2, Key.B, out _));
        Press(stage, Key.F1);
        Assert.StartsWith(locale == "fa" ? "۱، B، ۳، ۴، ۵: " : "1, B, 3, 4, 5: ", KeysHelp.Instance!.Lines[0].Text);
    }

    [Fact]
    public void The_help_key_rebound_opens_and_closes_the_list()
    {
        using var stage = new LevelStage();
        Assert.True(KeyBindings.Rebind(KeyActions.Help, Key.H, out _));
        // F1 is the default help key; after the rebinding it must open nothing, while H both opens
        // and closes.
        Press(stage, Key.F1);
        Assert.False(KeysHelp.Instance!.IsShown);
        Press(stage, Key.H);
        Assert.True(KeysHelp.Instance!.IsShown);
        Press(stage, Key.H);
        Assert.False(KeysHelp.Instance!.IsShown);
    }
}

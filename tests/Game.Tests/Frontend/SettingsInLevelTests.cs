/*
 * Opens the settings from a level's pause menu and backs out with Esc, one layer a press: the
 * language popup, the settings, then the pause menu. Each press goes through the host's input
 * script, so it takes the same route as a real key.
 */
using Engine.UI;
using Game.Frontend.Settings;
using Game.Simulation;
using Game.Tests.Level;
using Game.Tests.Support;

namespace Game.Tests.Frontend;

public sealed class SettingsInLevelTests : IsolatedRun
{
    [Fact]
    public void The_pause_menu_opens_the_settings_and_Esc_closes_only_them()
    {
        using var stage = new LevelStage();
        var c = stage.Controls;
        stage.Host.Tap(c.SettingBtn!);
        stage.Host.Tap(c.PauseMenu!.FindChild("Panel/Settings")!.GetComponent<UIButton>()!);
        var panel = SettingsPanel.Instance!;
        Assert.True(panel.IsOpen);
        // The settings cover the pause menu's panel rather than showing it through theirs.
        Assert.False(c.PauseMenu!.FindChild("Panel")!.ActiveSelf);

        panel.OnSelectLanguageClicked();
        Esc(stage);
        Assert.True(panel.IsOpen);
        Assert.False(panel.SelectLanguagePopup!.ActiveSelf);

        Esc(stage);
        Assert.False(panel.IsOpen);
        Assert.True(c.PauseMenu!.ActiveSelf);
        Assert.True(c.PauseMenu!.FindChild("Panel")!.ActiveSelf);
        // The level must still be paused once the settings close; returning to the pause menu must
        // not restart the simulation.
        Assert.Equal(0, TickDriver.PlaybackSpeed);

        Esc(stage);
        Assert.False(c.PauseMenu!.ActiveSelf);
    }

    /// <summary>
    /// PressKey only queues the key; RunScript plays it into the level.
    /// </summary>
    private static void Esc(LevelStage stage)
    {
        stage.Host.Script.PressKey(Engine.Input.Key.Escape);
        stage.Host.RunScript();
    }
}

/*
 * Opens the store, the hangar or the settings from the loaded menu, presses Esc once and checks
 * that the screen is gone while the quit dialog stays shut. IsOpen asks each screen in its own
 * way, so a new name in Screens needs a case both there and in the test's switch.
 */
using Engine.Core;
using Game.Flow;
using Game.Frontend;
using Game.Frontend.Hangar;
using Game.Frontend.Menu;
using Game.Frontend.Settings;
using Game.Store;
using Game.Tests.Support;

namespace Game.Tests.Frontend;

/// <summary>Esc over a screen opened from the menu closes that screen and nothing below it.</summary>
public sealed class MenuBackTests : IsolatedRun
{
    public static TheoryData<string> Screens => new() { "store", "hangar", "settings" };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Esc_over_a_menu_screen_closes_only_that_screen(string screen)
    {
        using var stage = new MenuStage();
        stage.Load(LoadSceneManager.MenuScene);
        (screen switch
        {
            "store" => MenuScreens.OpenStore,
            "hangar" => MenuScreens.OpenHangar,
            _ => MenuScreens.OpenSettings,
        })();
        stage.Host.RunFrames(5);
        Assert.True(IsOpen(screen), $"the {screen} did not open");

        stage.Esc();

        Assert.False(IsOpen(screen), $"Esc left the {screen} open");
        Assert.False(QuitDialog.Instance!.IsOpen, "one Esc also asked to quit");
    }

    /// <summary>
    /// The store counts as open while a StorePanel exists in the world; the settings panel may
    /// exist closed, so its IsOpen decides.
    /// </summary>
    private static bool IsOpen(string screen) => screen switch
    {
        "store" => World.Current.FindComponent<StorePanel>() is not null,
        "hangar" => HangarScreen.IsOpen,
        _ => SettingsPanel.Instance is { IsOpen: true },
    };
}

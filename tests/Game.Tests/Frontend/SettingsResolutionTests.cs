/*
 * Checks how ResolutionManager caps a full-screen display at 1920 wide, first through Apply on a
 * fake screen and then through real scene loads. The fake records the size it was asked for, so a
 * test can tell a request from none.
 */
using Engine.Core;
using Engine.Hosting;
using Game.Frontend.Settings;
using Game.Tests.Support;

namespace Game.Tests.Frontend;

public sealed class SettingsResolutionTests : IsolatedRun
{
    private sealed class FakeScreen(int width, int height, bool fullScreen) : IScreenModes
    {
        /// <summary>
        /// Stays null until a size is requested, and can be cleared between scene loads.
        /// </summary>
        public (int, int)? Asked { get; set; }
        public int MonitorWidth => width;
        public int MonitorHeight => height;
        public bool IsFullScreen => fullScreen;

        public bool RequestFullScreenSize(int w, int h)
        {
            Asked = (w, h);
            return true;
        }
    }

    /// <summary>
    /// The height keeps the monitor's shape: 2560 by 1080 scales by 1920 / 2560 = 0.75 to 1920 by
    /// 810. An expected width of 0 stands for no request, as at exactly 1920 wide or in a window.
    /// </summary>
    [Theory]
    [InlineData(2560, 1440, true, 1920, 1080)]
    [InlineData(3840, 2160, true, 1920, 1080)]
    [InlineData(2560, 1080, true, 1920, 810)]
    [InlineData(1920, 1080, true, 0, 0)]
    [InlineData(1366, 768, true, 0, 0)]
    [InlineData(2560, 1440, false, 0, 0)]
    public void Only_full_screen_on_a_monitor_wider_than_1920_is_capped(int w, int h, bool full, int expectW, int expectH)
    {
        _ = new HeadlessHost();
        var screen = new FakeScreen(w, h, full);
        var asked = ResolutionManager.Apply(screen);
        if (expectW == 0)
        {
            Assert.Null(asked);
            Assert.Null(screen.Asked);
            Assert.Equal(1f, ResolutionManager.F);
            return;
        }

        Assert.Equal((expectW, expectH), asked);
        Assert.Equal((expectW, expectH), screen.Asked);
        // F is the scale applied, such as 0.5 for a monitor 3840 wide, and it stays 1 when nothing
        // is capped.
        Assert.Equal(1920f / w, ResolutionManager.F);
    }

    [Fact]
    public void Every_scene_caps_full_screen_and_only_a_level_keeps_the_display_awake()
    {
        var screen = new FakeScreen(2560, 1440, fullScreen: true);
        using var stage = new Game.Tests.Level.LevelStage("Level1");
        try
        {
            Screen.Modes = screen;
            foreach (var (scene, awake) in new[] { (Game.Flow.LoadSceneManager.MenuScene, false), ("Level2", true), (Game.Flow.LoadSceneManager.MenuScene, false) })
            {
                // Set to the opposite of what is expected, and the last request cleared, so that
                // each load has to set both itself.
                Screen.NeverSleep = !awake;
                screen.Asked = null;
                stage.Load(scene);
                Assert.Equal(awake, Screen.NeverSleep);
                Assert.NotNull(SceneObject.FindComponent<ResolutionManager>());
                Assert.Equal((1920, 1080), screen.Asked);
            }
        }
        finally
        {
            // Both are static, so they are reset even when an assertion fails; otherwise the fake
            // would stay in place for later tests.
            Screen.Modes = null;
            Screen.NeverSleep = false;
        }
    }

    [Fact]
    public void Without_a_display_nothing_is_asked()
    {
        // Null stands for a run with no display: Apply must return null and not throw.
        _ = new HeadlessHost();
        Assert.Null(ResolutionManager.Apply(null));
    }
}

using Engine.Core;
using Engine.Rendering;
using Game.Builders;
using Game.Flow;
using Game.Persistence;
using Game.Telemetry;
using Game.Tests.Support;

namespace Game.Tests.Frontend;

public sealed class StartFlowTests : IsolatedRun
{
    [Fact]
    public void The_start_scene_sets_the_language_and_fades_its_banner_into_the_season_list()
    {
        using var stage = new MenuStage();
        Assert.Equal(0, Engine.Scenes.Scenes.IndexOf(StartSceneBuilder.StartScene));
        Assert.Equal(1, Engine.Scenes.Scenes.IndexOf(LoadSceneManager.MenuScene));
        stage.Load(StartSceneBuilder.StartScene, LoadSceneManager.MenuScene);

        Assert.NotEqual("", GameStateManager.GetLocaleCode());
        // Kept awake from the start scene on, and let go once the menu is up: only a level keeps the screen on.
        Assert.False(Screen.NeverSleep);
        Assert.Null(LoadSceneManager.Instance!.Object.FindChild("Banner"));
        Assert.Equal(0f, ScreenFade.Alpha);
        Assert.True(stage.Seasons.Root!.ActiveInHierarchy);
        Assert.False(stage.Map.Object.ActiveSelf);
        Assert.NotNull(SceneObject.FindComponent<AnalyticsStartup>());
    }
}

using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using Game.Tests.Support;

namespace Game.Tests.Access;

/// <summary>A canvas follows the interface scale down freely and up only as far as its room stays on screen.</summary>
public sealed class InterfaceScaleTests : IsolatedRun
{
    [Theory]
    // 1920x1080 fits the reference at 1; 960x720 at 0.5.
    [InlineData(1920, 1080, 0.8f, null, 0.8f)]
    [InlineData(1920, 1080, 1.6f, null, 1f)]
    [InlineData(1920, 1080, 1.6f, 1440f, 1.3333f)]
    [InlineData(1920, 1080, 1.2f, 1440f, 1.2f)]
    [InlineData(960, 720, 1.6f, 1440f, 0.6667f)]
    [InlineData(960, 720, 1.2f, 1440f, 0.6f)]
    [InlineData(960, 720, 0.8f, 1440f, 0.4f)]
    [InlineData(3840, 2160, 1.6f, 1440f, 2.6667f)]
    public void Scale_factor(int width, int height, float chosen, float? roomWidth, float expected)
    {
        _ = new HeadlessHost(width, height);
        var root = new SceneObject("Canvas");
        root.AddComponent<UIRect>().Stretch();
        var canvas = root.AddComponent<Canvas>();
        if (roomWidth is { } w) canvas.RoomNeeded = new Vector2(w, w * 9f / 16f);
        Canvas.InterfaceScale = chosen;

        Assert.Equal(expected, canvas.ScaleFactor, 3);
    }

    [Fact]
    public void The_level_interface_grows_until_a_dialog_built_for_the_whole_screen_opens()
    {
        using var stage = new Game.Tests.Level.LevelStage(width: 1920, height: 1080);
        Game.Persistence.GameStateManager.State.InterfaceScale = 1.6f;
        Game.Persistence.InterfaceScales.Apply(Game.Persistence.GameStateManager.State);
        stage.Host.RunFrame();
        var hud = stage.Controls.Object.GetComponent<UIRect>()!.Canvas!;
        // The bar and the controls need 1440 by 810 units, so on 1920x1080 they grow by a third.
        Assert.Equal(4f / 3f, hud.ScaleFactor, 3);

        stage.Controls.OpenPauseMenu();
        stage.Host.RunFrame();
        Assert.Equal(1f, hud.ScaleFactor, 3);
    }

    [Fact]
    public void A_new_run_starts_at_the_built_size()
    {
        Canvas.InterfaceScale = 1.5f;
        _ = new HeadlessHost(1280, 720);
        Assert.Equal(1f, Canvas.InterfaceScale);
    }
}

/*
 * Makes a save fail during play and checks that the level's notice appears and gives the reason.
 */
using Engine.Core;
using Game.Flow;
using Game.Persistence;
using Game.Tests.Support;

namespace Game.Tests.Level;

public sealed class LevelSaveNoticeTests : IsolatedRun
{
    [Fact]
    public void A_save_that_fails_during_play_is_told_on_the_level_screen_with_its_reason()
    {
        using var stage = new LevelStage("Level1");
        var notice = SceneObject.Find("Notice")!.GetComponent<MenuNotice>()!;
        Assert.False(notice.Graphic!.ActiveSelf);

        // A folder where the save file goes: the next save cannot replace it.
        File.Delete(GameStateManager.FilePath);
        Directory.CreateDirectory(GameStateManager.FilePath);
        // Changing the tokens causes the save that fails.
        GameManager.Instance.UpdateToken(1);
        stage.Host.RunFrame();

        Assert.True(notice.Graphic.ActiveSelf);
        Assert.Contains("folder", notice.Text!.Text, StringComparison.OrdinalIgnoreCase);
    }
}

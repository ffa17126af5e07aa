/*
 * Wins a level with the greedy bot and then uses the victory banner's buttons as a player would.
 * WinAt prepares the data folder, the content and the season place, plays the level with a fixed
 * seed and returns the host still showing the banner. The tests tap Next or Retry on that host, or
 * check that Next is not offered.
 */
using Engine.Hosting;
using Game.Boot;
using Game.Level.Autoplay;
using Game.Level.Hud;
using Game.Persistence;
using Platform;
using Game.Tests.Support;

namespace Game.Tests.Level;

public sealed class VictoryBannerButtonsTests : IsolatedRun, IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("frontline-victory-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>The season's first level's place, with <paramref name="level"/> played in it.</summary>
    private HeadlessHost WinAt(string level)
    {
        var host = new HeadlessHost();
        DataFolder.Path = _data;
        GameBoot.RegisterContent();
        // A zero-based place in the season, set before the run because the banner works out the
        // next level from it: 0 leads to Level2, whose place is 1.
        GameManager.CurrentLevel = 0;
        var result = AutoplayRunner.Run(host, level, AutoplayRunner.CreateBot("greedy"), seed: 1);
        Assert.True(result.Outcome == "won", result.ToJson());
        return host;
    }

    [Fact]
    public void Next_level_opens_the_level_the_victory_unlocked_with_one_tap()
    {
        var host = WinAt("Level1");
        var banner = VictoryBanner.Instance!;
        Assert.True(banner.NextButton!.Object.ActiveInHierarchy);
        Assert.True(AutoplayContext.TapButton(host, banner.NextButton));
        // The scene name alone is not enough, as the loader may still be busy when it changes. A
        // missing loader counts as not busy.
        Assert.True(host.RunUntil(() => Engine.Scenes.Scenes.ActiveName == "Level2" && Game.Flow.LoadSceneManager.Instance is not { IsBusy: true }, 600));
        Assert.Equal(1, GameManager.CurrentLevel);
        Assert.False(VictoryBanner.Instance!.IsShown);
    }

    [Fact]
    public void Retry_plays_the_same_level_again()
    {
        var host = WinAt("Level1");
        Assert.True(AutoplayContext.TapButton(host, VictoryBanner.Instance!.RetryButton));
        // A fixed number of frames, since the scene name is the same before and after a retry and
        // gives nothing to wait for.
        host.RunFrames(120);
        Assert.Equal("Level1", Engine.Scenes.Scenes.ActiveName);
        Assert.Equal(0, GameManager.CurrentLevel);
        Assert.False(VictoryBanner.Instance!.IsShown);
    }

    [Fact]
    public void A_level_played_outside_its_place_in_the_season_offers_no_next()
    {
        // Level3 is the season's third level; played with the first one's place it has no next to open.
        WinAt("Level3");
        Assert.False(VictoryBanner.Instance!.NextButton!.Object.ActiveSelf);
        Assert.Equal("", VictoryBanner.NextLevelName());
    }
}

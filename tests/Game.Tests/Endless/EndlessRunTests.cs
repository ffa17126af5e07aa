using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Game.Boot;
using Game.Frontend.Seasons;
using Game.Level;
using Game.Level.Autoplay;
using Game.Level.Checkpoint;
using Game.Level.Endless;
using Game.Level.Hud;
using Game.Persistence;
using Game.Simulation;
using Game.Tests.Persistence;
using Game.Tests.Support;
using Platform;

namespace Game.Tests.Endless;

/// <summary>An endless run as the player meets it: the season list's button, the board's run, the banner and the best kept.</summary>
public sealed class EndlessRunTests : IsolatedRun, IDisposable
{
    private readonly SaveFolder _folder;

    public EndlessRunTests()
    {
        _folder = new SaveFolder();
        GameBoot.RegisterContent();
    }

    /// <summary>The season list, once the screen has uncovered it.</summary>
    private void ShowMenu()
    {
        _folder.ShowMenu();
        Assert.True(_folder.Host.RunUntil(() => Game.Flow.LoadSceneManager.Instance is not { IsBusy: true }, 300));
    }

    /// <summary>The next start of the game over the same folder.</summary>
    private void Restart()
    {
        _folder.Restart();
        GameBoot.RegisterContent();
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_button_opens_once_the_season_is_won_and_the_run_keeps_its_best()
    {
        ShowMenu();
        var entry = Entry(0);
        Assert.False(entry.IsOpen);
        Assert.True(AutoplayContext.TapButton(_folder.Host, entry.Btn));
        Assert.Equal(EndlessEntry.LockedKey, SeasonManager.Instance!.InformText!.Key);
        _folder.Host.RunFrames(30);
        Assert.Equal(Game.Flow.LoadSceneManager.MenuScene, Scenes.ActiveName);

        // The whole season won: the button opens its last board endless.
        GameStateManager.State.Seasons[0].LevelStars = Enumerable.Repeat((byte)2, 20).ToList();
        // Already asked for a rating, so no prompt covers the list.
        GameStateManager.State.ReviewPopup = true;
        GameStateManager.Save();
        Restart();
        ShowMenu();
        entry = Entry(0);
        Assert.True(entry.IsOpen);
        Assert.True(AutoplayContext.TapButton(_folder.Host, entry.Btn));
        Assert.True(_folder.Host.RunUntil(() => Scenes.ActiveName == "Level20" && LevelManager.Instance is { IsConfigValid: true }, 600));
        _folder.Host.RunFrames(2);

        var rules = LevelManager.Instance!;
        Assert.Equal(EndlessWaves.Length, rules.Config.Waves.Count);
        Assert.Equal(EndlessMode.EnemyCapacity, PlayedLevel.Current.Enemies.Records.Length);
        Assert.False(WaveSaver.Instance!.SaveBtn!.Object.ActiveInHierarchy);

        // Nobody defends: the player falls, and the banner says how far the run went.
        TickDriver.PlaybackSpeed = 4;
        Assert.True(_folder.Host.RunUntil(() => GameOverBanner.Instance is { IsShown: true }, 60 * 60 * 30));
        _folder.Host.RunFrames(2);
        var score = rules.Object.GetComponent<EndlessScore>()!;
        Assert.True(score.Reached >= 1);
        Assert.Contains(score.Reached.ToString(), score.Line!.Text);
        Assert.False(GameOverBanner.Instance!.LoadWaveButton!.Object.ActiveSelf);

        Restart();
        Assert.Equal(score.Reached, EndlessBest.Of("Level20"));
        // The menu puts the board back as designed.
        ShowMenu();
        Assert.Equal("", EndlessMode.Board);
    }

    [Fact]
    public void The_greedy_bot_plays_the_same_endless_run_for_a_seed()
    {
        string first = PlayEndless("Level40", seed: 5), again = PlayEndless("Level40", seed: 5);

        Assert.Equal(first, again);
        Assert.Contains("\"outcome\":\"lost\"", first);
    }

    private static EndlessEntry Entry(int season)
    {
        var entries = new List<EndlessEntry>();
        World.Current.FindComponents(entries);
        return entries.Single(e => e.Season == season);
    }

    private string PlayEndless(string board, int seed)
    {
        var host = new HeadlessHost();
        DataFolder.Path = Path.Combine(_folder.Path, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder.Path);
        GameBoot.RegisterContent();
        EndlessMode.Begin(board, seed);
        var result = AutoplayRunner.Run(host, board, AutoplayRunner.CreateBot("greedy"), seed, AutoplayRunner.DefaultMaxFrames * 10);
        result.WallSeconds = 0;
        return result.ToJson();
    }
}

using Engine.Hosting;
using Engine.Timing;
using Game.Boot;
using Game.Level;
using Game.Level.Autoplay;
using Game.Level.Replay;
using Game.Simulation;
using Platform;

namespace Game.Tests.Level;

public sealed class ReplayTests : IDisposable
{
    private readonly List<string> _folders = new();

    public void Dispose()
    {
        foreach (var f in _folders) Directory.Delete(f, recursive: true);
    }

    /// <summary>The level's stop (a banner's speed 0) as frames since the level started.</summary>
    private sealed class StopFrame : IDisposable
    {
        private readonly Action _onStart;
        private readonly Action<int> _onSpeed;
        private int _startFrame;

        public StopFrame()
        {
            _onStart = () => _startFrame = Time.FrameCount;
            _onSpeed = speed =>
            {
                if (speed == 0 && Frame < 0) Frame = Time.FrameCount - _startFrame;
            };
            LevelManager.OnLevelStarted += _onStart;
            Tickmanager.OnPlaybackSpeedChanged += _onSpeed;
        }

        public int Frame { get; private set; } = -1;

        public void Dispose()
        {
            LevelManager.OnLevelStarted -= _onStart;
            Tickmanager.OnPlaybackSpeedChanged -= _onSpeed;
        }
    }

    private HeadlessHost FreshGame()
    {
        var host = new HeadlessHost();
        string data = Directory.CreateTempSubdirectory("frontline-replay-test-").FullName;
        _folders.Add(data);
        DataFolder.Path = data;
        GameBoot.RegisterContent();
        return host;
    }

    // The level ends inside a tick, here in a frame's second tick at ×4. Replaying that stop as an action cut
    // the frame before it short, so the banner came a frame late and the run ran a look longer.
    [Theory]
    [InlineData("Level1", "idle", 1)]
    [InlineData("Level7", "idle", 1)]
    [InlineData("Level10", "idle", 1)]
    [InlineData("Level31", "greedy", 3)]
    public void A_replay_stops_the_level_on_the_frame_its_recording_did(string level, string botName, int seed)
    {
        var host = FreshGame();
        AutoplayResult original;
        int stopped;
        using (var stop = new StopFrame())
        {
            original = AutoplayRunner.Run(host, level, AutoplayRunner.CreateBot(botName), seed);
            stopped = stop.Frame;
        }

        var file = ReplayFile.Parse(ReplayRecorder.Snapshot()!.ToJson(), out string problem)!;
        host = FreshGame();
        Assert.True(ReplayStart.Prepare(file, out problem), problem);
        var bot = new ReplayBot(file);
        using var replayStop = new StopFrame();
        var replayed = AutoplayRunner.Run(host, level, bot, file.Seed, bot.FrameLimit);
        bot.Player.Detach();

        Assert.True(original.Outcome is "won" or "lost", original.ToJson());
        Assert.Equal(stopped, replayStop.Frame);
        Assert.Equal(original.Outcome, replayed.Outcome);
        Assert.Equal(original.Frames, replayed.Frames);
        Assert.Equal(0, bot.Player.Misses);
        Assert.True(bot.Player.IsDone);
    }

    [Fact]
    public void The_last_game_of_a_level_is_kept_in_the_data_folder_and_replaces_the_one_before()
    {
        var host = FreshGame();
        AutoplayRunner.Run(host, "Level1", AutoplayRunner.CreateBot("idle"), seed: 1);
        string path = ReplayRecorder.LastGamePath("Level1");
        var lost = ReplayFile.Parse(File.ReadAllText(path), out string problem);
        Assert.True(lost is not null, problem);
        Assert.DoesNotContain(lost.Actions, a => a.Kind == ReplayActionKind.Build);

        host.LoadScene("Level1");
        AutoplayRunner.Run(host, "Level1", AutoplayRunner.CreateBot("greedy"), seed: 1);
        var won = ReplayFile.Parse(File.ReadAllText(path), out problem)!;
        Assert.Contains(won.Actions, a => a.Kind == ReplayActionKind.Build);
        Assert.Equal(ContentVersion.Current, won.ContentVersion);
    }

    [Theory]
    [InlineData("not json", "")]
    [InlineData("{\"format\":2,\"level\":\"Level1\"}", "format 2")]
    [InlineData("{\"format\":1,\"level\":\"\"}", "no level")]
    [InlineData("{\"format\":1,\"level\":\"Level1\",\"actions\":[{\"tick\":9},{\"tick\":3}]}", "action 2 comes before")]
    [InlineData("{\"format\":1,\"level\":\"Level1\",\"actions\":[{\"tick\":-1}]}", "before the level's start")]
    public void A_file_that_is_not_a_playable_replay_is_refused_with_the_reason(string json, string reason)
    {
        Assert.Null(ReplayFile.Parse(json, out string problem));
        Assert.Contains(reason, problem);
        Assert.NotEmpty(problem);
    }
}

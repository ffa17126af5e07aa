using Engine.Hosting;
using Engine.Timing;
using Game.Boot;
using Game.Level;
using Game.Level.Autoplay;
using Game.Level.Replay;
using Game.Simulation;
using Platform;
using Game.Tests.Support;

namespace Game.Tests.Level;

public sealed class ReplayTests : IsolatedRun, IDisposable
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
            TickDriver.OnPlaybackSpeedChanged += _onSpeed;
        }

        public int Frame { get; private set; } = -1;

        public void Dispose()
        {
            LevelManager.OnLevelStarted -= _onStart;
            TickDriver.OnPlaybackSpeedChanged -= _onSpeed;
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

    /// <summary>Frames of uneven length, as a window gives them: each frame picks the next length.</summary>
    private sealed class UnevenFrames : Engine.Core.Component
    {
        private static readonly float[] Lengths = [1f / 60f, 1f / 24f, 1f / 144f, 1f / 45f, 1f / 90f, 1f / 30f];
        private int _next;

        public HeadlessHost? Host { get; set; }

        protected override void Update()
        {
            if (Host is not null) Host.FrameSeconds = Lengths[_next++ % Lengths.Length];
        }
    }

    // A game played in the window has frames of any length; its replay runs even frames. A turret built by a
    // tap started at the next frame's start, so how many ticks it missed hung on the frame rate.
    [Theory]
    [InlineData("Level3")]
    [InlineData("Level5")]
    public void A_game_played_at_an_uneven_frame_rate_replays_the_same_at_an_even_one(string level)
    {
        var host = FreshGame();
        host.LoadScene(level);
        var uneven = new Engine.Core.SceneObject("UnevenFrames").AddComponent<UnevenFrames>();
        uneven.Object.MarkSurvivesSceneLoad();
        uneven.Host = host;
        var original = AutoplayRunner.Run(host, level, AutoplayRunner.CreateBot("greedy"), seed: 2);
        Engine.Core.SceneObject.Destroy(uneven.Object);
        var file = ReplayFile.Parse(ReplayRecorder.Snapshot()!.ToJson(), out string problem)!;
        // As the window records it: no autoplayer's looks, so the replay goes by ticks.
        file.Steps = null;

        host = FreshGame();
        Assert.True(ReplayStart.Prepare(file, out problem), problem);
        var bot = new ReplayBot(file);
        var replayed = AutoplayRunner.Run(host, level, bot, file.Seed, bot.FrameLimit);
        bot.Player.Detach();

        Assert.True(original.Outcome == "won", original.ToJson());
        Assert.True(original.TurretsBuilt > 5, original.ToJson());
        Assert.Equal(0, bot.Player.Misses);
        Assert.Equal(original.Outcome, replayed.Outcome);
        Assert.Equal(original.Stars, replayed.Stars);
        Assert.Equal(original.Health, replayed.Health);
        Assert.Equal(original.HealthByWave, replayed.HealthByWave);
        Assert.Equal(original.Money, replayed.Money);
        // Ticks from the level's start: the autoplayer's own count starts a frame later, whose length varied.
        Assert.Equal(file.EndTick, bot.Player.TicksPlayed);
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

    [Fact]
    public void A_level_left_before_its_end_is_kept_and_replays_to_the_tick_it_was_left_at()
    {
        var host = FreshGame();
        var left = AutoplayRunner.Run(host, "Level2", AutoplayRunner.CreateBot("greedy"), seed: 1, maxFrames: 2400);
        Assert.Equal("timeout", left.Outcome);
        Assert.False(File.Exists(ReplayRecorder.LastGamePath("Level2")));
        host.LoadScene(Game.Flow.LoadSceneManager.MenuScene);
        host.RunFrames(5);

        var file = ReplayFile.Parse(File.ReadAllText(ReplayRecorder.LastGamePath("Level2")), out string problem);
        Assert.True(file is not null, problem);
        Assert.True(file.EndTick > 0);
        Assert.Contains(file.Actions, a => a.Kind == ReplayActionKind.Build);
        file.Steps = null;
        host = FreshGame();
        Assert.True(ReplayStart.Prepare(file, out problem), problem);
        var bot = new ReplayBot(file);
        var replayed = AutoplayRunner.Run(host, "Level2", bot, file.Seed, bot.FrameLimit);
        bot.Player.Detach();

        Assert.Equal(file.EndTick, bot.Player.TicksPlayed);
        Assert.Equal(0, bot.Player.Misses);
        // The same money at every wave start the left game reached (its last figure was taken as it ran out).
        Assert.Equal(left.Money.SkipLast(1), replayed.Money.Take(left.Money.Count - 1));
        Assert.Equal(left.HealthByWave.SkipLast(1), replayed.HealthByWave.Take(left.HealthByWave.Count - 1));
    }

    /// <summary>What a player in the window may do last, before leaving through the pause menu or closing the window.</summary>
    public enum Ending
    {
        /// <summary>×2, the pause menu, Exit: the pause and the menu come on the game's last tick.</summary>
        FastThenMenuExit,

        /// <summary>Pause, resume, pause again, then Exit from the pause menu.</summary>
        PauseResumePauseExit,

        /// <summary>×2, ×4, back to ×1, pause, Restart.</summary>
        SpeedsThenRestart,

        /// <summary>A tap on pause on the very frame the window closes.</summary>
        PauseAndClose,
    }

    // Window games end on whatever the player did last: pauses and speed changes on the last tick were never
    // applied, so their replay said the game went differently.
    [Theory]
    [InlineData("Level2", 1500, Ending.FastThenMenuExit)]
    [InlineData("Level6", 2100, Ending.FastThenMenuExit)]
    [InlineData("Level3", 1300, Ending.PauseResumePauseExit)]
    [InlineData("Level8", 1700, Ending.SpeedsThenRestart)]
    [InlineData("Level5", 900, Ending.PauseAndClose)]
    public void A_game_left_from_the_window_replays_to_its_last_tick_with_every_action(string level, int frames, Ending ending)
    {
        var host = FreshGame();
        host.LoadScene(level);
        var uneven = new Engine.Core.SceneObject("UnevenFrames").AddComponent<UnevenFrames>();
        uneven.Object.MarkSurvivesSceneLoad();
        uneven.Host = host;
        var played = AutoplayRunner.Run(host, level, AutoplayRunner.CreateBot("greedy"), seed: 3, maxFrames: frames);
        Assert.Equal("timeout", played.Outcome);
        var controls = Game.Level.Hud.TopRightButtons.Instance!;
        switch (ending)
        {
            case Ending.FastThenMenuExit:
                controls.SpeedClick();
                host.RunFrames(7);
                controls.SettingClick();
                host.RunFrames(3);
                controls.ExitBtn();
                break;
            case Ending.PauseResumePauseExit:
                controls.PauseClick();
                host.RunFrames(20);
                controls.PauseClick();
                host.RunFrame();
                controls.PauseClick();
                controls.SettingClick();
                controls.ExitBtn();
                break;
            case Ending.SpeedsThenRestart:
                controls.SpeedClick();
                host.RunFrames(5);
                controls.SpeedClick();
                host.RunFrames(2);
                controls.SpeedClick();
                controls.PauseClick();
                controls.RestartBtn();
                break;
            case Ending.PauseAndClose:
                controls.PauseClick();
                ReplayRecorder.Leave();
                controls.ExitBtn();
                break;
        }

        var left = LevelManager.Instance;
        host.RunUntil(() => LevelManager.Instance != left, 600);
        Engine.Core.SceneObject.Destroy(uneven.Object);
        var file = ReplayFile.Parse(File.ReadAllText(ReplayRecorder.LastGamePath(level)), out string problem);
        Assert.True(file is not null, problem);
        // As the window records it: no autoplayer's looks.
        file.Steps = null;
        Assert.Contains(file.Actions, a => a.Kind == ReplayActionKind.Speed && a.Tick == file.EndTick && a.Value == 0);

        // The command a player runs on the kept file: the game's end is where it was left, and that is no failure.
        string kept = Path.Combine(_folders[^1], "left.json");
        File.WriteAllText(kept, file.ToJson());
        var run = GameProcess.Run(TimeSpan.FromMinutes(2), "replay", kept);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        Assert.Contains("\"outcome\":\"left\"", GameProcess.JsonLine(run.Output));

        // Where the last tick falls among the replay's frames decided whether the actions on it were played:
        // the same ending, a frame or more later, meets every place in the autoplayer's looks.
        int lastSpeed = file.Actions.Last(a => a.Value > 0 && a.Kind == ReplayActionKind.Speed).Value;
        for (int shift = 0; shift < AutoplayRunner.StepFrames; shift++)
        {
            var later = ReplayFile.Parse(file.ToJson(), out problem)!;
            long end = later.EndTick;
            later.EndTick += shift * TickDriver.TicksFor(1f / 60f) * lastSpeed;
            foreach (var a in later.Actions.Where(a => a.Tick == end)) a.Tick = later.EndTick;

            host = FreshGame();
            Assert.True(ReplayStart.Prepare(later, out problem), problem);
            var bot = new ReplayBot(later);
            var replayed = AutoplayRunner.Run(host, level, bot, later.Seed, bot.FrameLimit);
            bot.Player.Detach();

            Assert.Equal(later.EndTick, bot.Player.TicksPlayed);
            Assert.Equal(0, bot.Player.Misses);
            Assert.True(bot.Player.IsDone, $"actions on the last tick left unplayed {shift} frames on");
            Assert.True(bot.HasEnded);
            Assert.Equal(played.Money.SkipLast(1), replayed.Money.Take(played.Money.Count - 1));
        }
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

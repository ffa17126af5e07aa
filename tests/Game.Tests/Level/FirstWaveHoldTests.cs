/*
 * Checks the hold before the first wave: a level loaded with FirstWaveHold.ForPlayers set runs no
 * ticks until the player starts it by button or Enter. HeldLevel sets this up for each test. The
 * tests follow the strip with its start button through waiting, starting and the pause menu, and
 * the last one plays a held game to its end and replays it from its record.
 */
using Engine.Input;
using Game.Level.Hud;
using Game.Level.Replay;
using Game.Level.Waves;
using Game.Simulation;
using Game.Tests.Support;

namespace Game.Tests.Level;

/// <summary>A level a player opens waits for the first wave to be started.</summary>
public sealed class FirstWaveHoldTests : IsolatedRun
{
    private static NextWavePreview Strip => NextWavePreview.Instance!;

    /// <summary>
    /// The level is loaded twice: once by the constructor, without the hold, and again once the
    /// flag is set. Only the second load gives a level that waits.
    /// </summary>
    private static LevelStage HeldLevel(string level = "Level1")
    {
        // Set before the level is built, as the window does; the stage's host has just reset it.
        var stage = new LevelStage(level);
        FirstWaveHold.ForPlayers = true;
        stage.Load(level);
        return stage;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_level_waits_with_the_strip_and_start_until_the_player_starts_it_and_the_wave_comes_at_once(bool byKey)
    {
        using var stage = HeldLevel();
        var spawner = WaveSpawner.Instance!;
        // The pass count must stand still over 600 frames, which shows that the simulation itself
        // is held and not just the spawner. The pause is then still at its full length, the start
        // cooldown in seconds times the ticks per second.
        long passes = TickDriver.Passes;
        stage.Host.RunFrames(600);
        Assert.Equal(passes, TickDriver.Passes);
        Assert.True(spawner.IsPausing);
        Assert.Equal((int)(spawner.StartCooldown * TickUnits.TicksPerSecond), spawner.PauseTicksLeft);
        Assert.Equal(0, Strip.Shown);
        Assert.True(Strip.StartButton!.Object.ActiveInHierarchy);
        Assert.False(Strip.NowButton!.Object.ActiveInHierarchy);

        // The board and the controls are the player's meanwhile; nothing they do lets the level run.
        stage.Build(stage.FreeCell());
        // The tap chooses speed 2 and the two pause taps cancel out. Playback stays at 0
        // meanwhile, and the chosen 2 comes into force only at the start.
        stage.Tap(stage.Controls.SpeedBtn!);
        stage.Tap(stage.Controls.PauseBtn!);
        stage.Tap(stage.Controls.PauseBtn!);
        stage.Host.RunFrames(10);
        Assert.Equal(0, TickDriver.PlaybackSpeed);
        // Taken after the build was paid for, so the comparison below shows that starting the wave
        // neither pays nor costs anything.
        int money = stage.Money;

        if (byKey)
        {
            stage.Host.Script.PressKey(Key.Enter);
            stage.Host.RunScript();
        }
        else
        {
            stage.Tap(Strip.StartButton!);
        }

        Assert.False(spawner.IsPausing);
        Assert.Equal(0, spawner.GetCurrentWaveIndex());
        Assert.Equal(money, stage.Money);
        Assert.Equal(2, TickDriver.PlaybackSpeed);
        // The wave starts with the input itself, but the strip needs a frame to take its button
        // away.
        stage.Host.RunFrame();
        Assert.False(Strip.StartButton!.Object.ActiveInHierarchy);
    }

    [Fact]
    public void The_strip_hides_under_the_pause_menu_and_comes_back()
    {
        using var stage = HeldLevel();
        stage.Host.RunFrame();
        Assert.True(Strip.Graphic!.ActiveSelf);
        stage.Tap(stage.Controls.SettingBtn!);
        stage.Host.RunFrame();
        Assert.False(Strip.Graphic.ActiveSelf);
        stage.Tap(stage.Controls.ResumeButton!);
        stage.Host.RunFrame();
        Assert.True(Strip.Graphic.ActiveSelf);
        // Resuming from the pause menu gives back the hold, not a running level.
        Assert.Equal(0, TickDriver.PlaybackSpeed);
    }

    [Fact]
    public void A_level_whose_entry_is_under_the_bar_shows_the_strip_at_the_bottom()
    {
        using var stage = HeldLevel("Level3");
        stage.Host.RunFrame();
        Assert.True(Strip.Graphic!.ActiveSelf);
        Assert.True(Strip.IsLow);
    }

    [Fact]
    public void A_replay_of_a_game_that_waited_before_its_first_wave_ends_the_same()
    {
        using var stage = HeldLevel();
        stage.Build(stage.FreeCell());
        // Lets time go by before the start, so the replay has a wait it must not be thrown off by.
        stage.Host.RunFrames(120);
        stage.Tap(Strip.StartButton!);
        var spawner = WaveSpawner.Instance!;
        Assert.True(stage.Host.RunUntil(() => stage.Manager.IsWon || stage.Manager.IsDefeated, 60 * 600), "the level never ended");
        var original = (stage.Manager.IsWon, stage.Manager.Config.Health, stage.Manager.Config.Money, spawner.GetCurrentWaveIndex());
        // The record goes through its JSON text and back, so the replay depends only on what the
        // file form keeps.
        var file = ReplayFile.Parse(ReplayRecorder.Snapshot()!.ToJson(), out string problem);
        Assert.True(file is not null, problem);
        // The player's start is recorded as an EarlyWave action with value 0; the recording has to
        // carry it for the replay to start the wave at the same point.
        Assert.Contains(file.Actions, a => a.Kind == ReplayActionKind.EarlyWave && a.Value == 0);

        using var again = new LevelStage("Level1");
        Assert.True(ReplayStart.Prepare(file, out problem), problem);
        var replay = new ReplayBot(file);
        var replayed = Game.Level.Autoplay.AutoplayRunner.Run(again.Host, "Level1", replay, file.Seed);
        replay.Player.Detach();
        // An equal ending could be luck if some recorded actions had found nothing to act on, so
        // misses are ruled out first.
        Assert.Equal(0, replay.Player.Misses);
        Assert.Equal(original.Item2, replayed.Health);
        Assert.Equal(original.IsWon ? "won" : "lost", replayed.Outcome);
    }
}

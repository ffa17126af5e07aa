/*
 * Checks that a waiting wave can be called early for a money bonus, both in the pause before it
 * and while the previous wave's last enemies are still alive, and that a replay repeats such calls
 * exactly. The tests that need the feature first run TurnOnInLevel1, which copies the content,
 * edits Level1 and points the static Assets.Root at the copy. This has to happen before a stage or
 * host is created, because the level is read from that root. Dispose puts the root back and
 * deletes the temporary folders.
 */
using System.Text.Json.Nodes;
using Engine.Hosting;
using Engine.Input;
using Engine.Resources;
using Game.Boot;
using Game.Level.Autoplay;
using Game.Level.Hud;
using Game.Level.Replay;
using Game.Level.Waves;
using Game.Simulation;
using Platform;
using Game.Tests.Support;

namespace Game.Tests.Level;

/// <summary>The early start of a waiting wave, on a copy of the content whose Level1 turns it on.</summary>
public sealed class NextWaveNowTests : IsolatedRun, IDisposable
{
    private const int BonusPerSecond = 5;
    /// <summary>
    /// Captured when the test object is created, before a test can redirect the root. It is both
    /// the source of the copy and the value Dispose restores.
    /// </summary>
    private readonly string _previousRoot = Assets.Root;
    /// <summary>
    /// Content copies and data folders made by the running test, deleted with their contents in
    /// Dispose.
    /// </summary>
    private readonly List<string> _folders = new();

    public void Dispose()
    {
        // Restored before the folders go, so that the root never points at a deleted copy.
        Assets.Root = _previousRoot;
        foreach (var f in _folders) Directory.Delete(f, recursive: true);
    }

    /// <summary>The shipped content with Level1 paying <see cref="BonusPerSecond"/> a second for an early start.</summary>
    private void TurnOnInLevel1()
    {
        string root = Directory.CreateTempSubdirectory("frontline-early-wave-").FullName;
        _folders.Add(root);
        // All folders are made before the files are copied, since File.Copy does not create
        // missing ones.
        foreach (var dir in Directory.GetDirectories(_previousRoot, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(dir.Replace(_previousRoot, root));
        foreach (var file in Directory.GetFiles(_previousRoot, "*", SearchOption.AllDirectories)) File.Copy(file, file.Replace(_previousRoot, root));
        string level = Path.Combine(root, "LevelConfig", "Level1.json");
        var json = JsonNode.Parse(File.ReadAllText(level))!;
        json["EarlyWaveBonus"] = BonusPerSecond;
        File.WriteAllText(level, json.ToJsonString());
        // Switched last, once the copy is complete and edited.
        Assets.Root = root;
    }

    /// <summary>
    /// Reads the whole hierarchy, so the button also counts as hidden when a parent is switched
    /// off.
    /// </summary>
    private static bool NowShown => NextWavePreview.Instance!.NowButton!.Object.ActiveInHierarchy;

    private static void Press(LevelStage stage, Key key)
    {
        stage.Host.Script.PressKey(key);
        stage.Host.RunScript();
    }

    /// <summary>
    /// The preview still shows wave 0, but the button is absent, the key does nothing and a direct
    /// StartNow is refused as well, so the rule does not rest on the interface alone. Index -1
    /// means that no wave has started yet.
    /// </summary>
    [Fact]
    public void A_level_that_does_not_set_it_shows_no_button_and_n_starts_nothing()
    {
        using var stage = new LevelStage("Level1");
        var spawner = WaveSpawner.Instance!;
        stage.Host.RunFrame();
        Assert.True(spawner.IsPausing);
        Assert.Equal(0, NextWavePreview.Instance!.Shown);
        Assert.False(NowShown);
        int money = stage.Money;

        Press(stage, Key.N);
        Assert.True(spawner.IsPausing);
        Assert.Equal(-1, spawner.GetCurrentWaveIndex());
        Assert.Equal(money, stage.Money);
        Assert.False(EarlyWave.StartNow());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_a_pause_the_button_or_n_starts_the_wave_at_once_and_pays_for_the_time_left(bool byKey)
    {
        TurnOnInLevel1();
        using var stage = new LevelStage("Level1");
        var spawner = WaveSpawner.Instance!;
        // Lets the opening pause and the first wave pass, so the pause under test is the one
        // before wave 1, when a wave has already been played.
        Assert.True(stage.Host.RunUntil(() => !spawner.IsPausing, 60 * 10));
        Assert.True(stage.Host.RunUntil(() => spawner.IsPausing, 60 * 300), "the first wave never ended");
        // Uses up a little of the pause, so the bonus is for part of it and the upper bound below
        // can exclude the full length.
        stage.Host.RunFrames(10);
        // Held, so the pause left when the button is read is the pause left when it is pressed.
        stage.Tap(stage.Controls.PauseBtn!);
        stage.Host.RunFrame();
        int left = spawner.PauseTicksLeft;
        Assert.InRange(left, 1, (int)(spawner.StartCooldown * TickUnits.TicksPerSecond) - 1);
        // Multiplied before dividing, in whole numbers, so part seconds count and only the final
        // result is cut: 2.5 seconds left at 5 a second make 12.5, paid as 12.
        int bonus = BonusPerSecond * left / TickUnits.TicksPerSecond;
        Assert.True(NowShown);
        // The space after the number keeps a bonus of 1 from matching a label that reads +12.
        Assert.StartsWith("+" + bonus + " ", NextWavePreview.Instance!.NowBonus!.Text);
        int money = stage.Money;
        int earned = stage.Manager.Stats.Earned;

        if (byKey) Press(stage, Key.N);
        else stage.Tap(NextWavePreview.Instance!.NowButton!);

        Assert.False(spawner.IsPausing);
        Assert.Equal(1, spawner.GetCurrentWaveIndex());
        Assert.Equal(money + bonus, stage.Money);
        Assert.Equal(earned + bonus, stage.Manager.Stats.Earned);
        // The checkpoint the wave's start takes holds the bonus.
        Assert.Equal((1, money + bonus), (Game.Persistence.WaveStateManager.SecondState.WaveIndex, Game.Persistence.WaveStateManager.SecondState.Money));
    }

    /// <summary>
    /// In the tail, when the last enemy has been sent but some still live, the coming pause has not
    /// begun, so the bonus covers all of it. The called wave is added to the enemies left and does
    /// not replace them.
    /// </summary>
    [Fact]
    public void From_a_waves_last_spawn_the_next_can_be_called_paying_the_whole_pause_and_the_enemies_left_still_count()
    {
        TurnOnInLevel1();
        using var stage = new LevelStage("Level1");
        var spawner = WaveSpawner.Instance!;
        // Enough guns that the level outlives two waves at once.
        stage.SetMoney(2000);
        for (int k = 0; k < 8; k++) stage.Build(stage.FreeCell());
        Assert.True(stage.Host.RunUntil(() => !spawner.IsPausing, 60 * 10));
        stage.Host.RunFrame();
        // While the wave still sends enemies there is nothing to call.
        Assert.False(spawner.IsInTail);
        Assert.False(NowShown);
        Press(stage, Key.N);
        Assert.Equal(0, spawner.GetCurrentWaveIndex());

        Assert.True(stage.Host.RunUntil(() => spawner.IsInTail || spawner.IsPausing, 60 * 300));
        Assert.True(spawner.IsInTail, "the wave's last enemy was gone before the next could be called");
        // The level is held so that the enemy count and the money stay the same between reading
        // them and tapping the button.
        stage.Tap(stage.Controls.PauseBtn!);
        stage.Host.RunFrame();
        Assert.True(NowShown);
        Assert.Equal(1, NextWavePreview.Instance!.Shown);
        int left = spawner.RemainedEnemy;
        int money = stage.Money;
        // The full pause is paid in whole seconds; a fraction in StartCooldown is cut off.
        int bonus = BonusPerSecond * (int)spawner.StartCooldown;

        stage.Tap(NextWavePreview.Instance!.NowButton!);

        Assert.Equal(1, spawner.GetCurrentWaveIndex());
        Assert.Equal(money + bonus, stage.Money);
        Assert.Equal(left + stage.Manager.Config.Waves[1].GetEnemyCount(), spawner.RemainedEnemy);
        // A second tap on the same button lets the level run on.
        stage.Tap(stage.Controls.PauseBtn!);
        // The wave ends only once the enemies of both are gone, and the next pause follows.
        Assert.True(stage.Host.RunUntil(() => spawner.IsPausing, 60 * 300), "the called wave never ended");
        Assert.Equal((1, 0), (spawner.GetCurrentWaveIndex(), Game.Simulation.PlayedLevel.Current.Enemies.Count));
    }

    /// <summary>The greedy player who also starts every wave as soon as the button offers it.</summary>
    private sealed class Impatient(IAutoplayBot inner) : IAutoplayBot
    {
        /// <summary>
        /// Counts the taps that TapButton reported as successful, to be compared with the early
        /// starts in the recording. The inner bot moves first in each step.
        /// </summary>
        public int Taps { get; private set; }
        public string Name => inner.Name;
        public void Start(AutoplayContext context) => inner.Start(context);

        public void Step(AutoplayContext context)
        {
            inner.Step(context);
            if (NextWavePreview.Instance?.NowButton is { } now && now.Object.ActiveInHierarchy && context.TapButton(now)) Taps++;
        }
    }

    /// <summary>
    /// Each run gets a new host and an empty data folder, so the replay cannot pick up progress
    /// saved by the recorded run. The folder is set before the content is registered.
    /// </summary>
    private HeadlessHost FreshGame()
    {
        var host = new HeadlessHost();
        string data = Directory.CreateTempSubdirectory("frontline-early-wave-data-").FullName;
        _folders.Add(data);
        DataFolder.Path = data;
        GameBoot.RegisterContent();
        return host;
    }

    [Fact]
    public void A_replay_of_a_run_that_started_waves_early_ends_the_same()
    {
        TurnOnInLevel1();
        var host = FreshGame();
        var bot = new Impatient(AutoplayRunner.CreateBot("greedy"));
        var original = AutoplayRunner.Run(host, "Level1", bot, seed: 3);
        Assert.True(original.Outcome is "won" or "lost", original.ToJson());
        // The recording goes through its JSON text and back, so the test covers what survives in a
        // replay file, not just the objects in memory.
        var file = ReplayFile.Parse(ReplayRecorder.Snapshot()!.ToJson(), out string problem);
        Assert.True(file is not null, problem);
        var early = file.Actions.Where(a => a.Kind == ReplayActionKind.EarlyWave).ToList();
        // Without a few early starts the comparison below would say nothing about them.
        Assert.True(early.Count >= 2, $"{early.Count} early starts");
        Assert.Equal(bot.Taps, early.Count);

        host = FreshGame();
        Assert.True(ReplayStart.Prepare(file, out problem), problem);
        var replay = new ReplayBot(file);
        var replayed = AutoplayRunner.Run(host, "Level1", replay, file.Seed);
        replay.Player.Detach();

        Assert.Equal(0, replay.Player.Misses);
        // Equal tick counts show that the replay ended at the same moment, not merely with the
        // same result.
        Assert.Equal((original.Outcome, original.Health, original.Ticks), (replayed.Outcome, replayed.Health, replayed.Ticks));
        Assert.Equal(original.Money, replayed.Money);
    }
}

/*
 * Plays Level3 headlessly with a fixed seed and checks that a change of target priority made in
 * mid-game is recorded and replays to the same result. Each run starts from FreshGame, which gives
 * it a new host and data folder. The test plays the greedy bot plain, then the same bot with a
 * retarget, then feeds the recorded file to a ReplayBot and compares the runs as text through
 * Line. A second test hands ReplayFile.Parse hand-written actions and expects them refused with a
 * reason.
 */
using Engine.Hosting;
using Game.Boot;
using Game.Combat;
using Game.Level.Autoplay;
using Game.Level.Menus;
using Game.Level.Replay;
using Platform;
using Game.Tests.Support;

namespace Game.Tests.Level;

public sealed class TargetPriorityReplayTests : IsolatedRun, IDisposable
{
    private readonly List<string> _folders = new();

    public void Dispose()
    {
        foreach (var f in _folders) Directory.Delete(f, recursive: true);
    }

    private HeadlessHost FreshGame()
    {
        var host = new HeadlessHost();
        string data = Directory.CreateTempSubdirectory("frontline-target-test-").FullName;
        // Remembered before anything is written to the folder, so Dispose finds it even when the
        // run fails.
        _folders.Add(data);
        DataFolder.Path = data;
        GameBoot.RegisterContent();
        return host;
    }

    /// <summary>The greedy player, who once its first turret stands taps it and its target button twice (to strongest).</summary>
    private sealed class RetargetingBot : IAutoplayBot
    {
        private readonly IAutoplayBot _greedy = AutoplayRunner.CreateBot("greedy");
        public bool Retargeted { get; private set; }

        public string Name => _greedy.Name;

        public void Start(AutoplayContext context) => _greedy.Start(context);

        public void Step(AutoplayContext context)
        {
            _greedy.Step(context);
            // Until the greedy bot has a first turret there is nothing to tap, and after one
            // success the bot leaves the priority alone.
            if (Retargeted || TurretCell.AvailableTurrets.FirstOrDefault()?.TurretUpgrade is not { } turret) return;
            if (context.TapCell(turret.Transform.Position2) && TurretCellContextMenu.Instance?.Cell == turret)
            {
                var button = TurretCellContextMenu.Instance.TargetButton;
                // The first tap sets Last and the second Strongest. If either is refused,
                // Retargeted stays false and the next step tries again.
                Retargeted = context.TapButton(button) && context.TapButton(button);
            }

            // Runs after a failed attempt too, so the greedy bot does not begin its next step
            // behind an open menu.
            context.CloseMenus();
        }
    }

    /// <summary>What the game did, without who played it or how long it took.</summary>
    private static string Line(AutoplayResult r) =>
        $"{r.Outcome} {r.Stars} {r.Health} {r.Ticks} {r.Frames} {string.Join(',', r.Money)} {string.Join(',', r.HealthByWave)}";

    [Fact]
    public void A_game_with_a_priority_change_replays_to_its_line()
    {
        var plain = Line(AutoplayRunner.Run(FreshGame(), "Level3", AutoplayRunner.CreateBot("greedy"), seed: 1));

        var bot = new RetargetingBot();
        var played = Line(AutoplayRunner.Run(FreshGame(), "Level3", bot, seed: 1));
        Assert.True(bot.Retargeted);
        // Otherwise the replay below would match without the change.
        Assert.NotEqual(plain, played);

        // The recording goes through JSON text and back, so the file format is tested along with
        // the replay.
        var file = ReplayFile.Parse(ReplayRecorder.Snapshot()!.ToJson(), out string problem)!;
        Assert.True(file is not null, problem);
        var changes = file.Actions.Where(a => a.Kind == ReplayActionKind.Target).Select(a => (TargetPriority)a.Value);
        Assert.Equal([TargetPriority.Last, TargetPriority.Strongest], changes);

        // A new data folder keeps anything the played run saved out of the replay.
        var host = FreshGame();
        Assert.True(ReplayStart.Prepare(file, out problem), problem);
        var replay = new ReplayBot(file);
        var replayed = Line(AutoplayRunner.Run(host, "Level3", replay, file.Seed, replay.FrameLimit));
        replay.Player.Detach();

        // Checked apart from the result line, since a missed action might still leave the same
        // totals.
        Assert.Equal(0, replay.Player.Misses);
        Assert.Equal(played, replayed);
    }

    [Theory]
    [InlineData("{\"kind\":\"target\",\"target\":\"Turret(1,2)\",\"value\":5}", "sets target priority 5")]
    [InlineData("{\"kind\":\"target\",\"target\":\"Turret(1,2)\",\"value\":-1}", "sets target priority -1")]
    [InlineData("{\"kind\":\"target\",\"value\":1}", "(Target) names no target")]
    public void A_priority_change_out_of_bounds_is_refused(string action, string reason)
    {
        // The action is wrapped in an otherwise plain Level1 file, so the refusal can be pinned on
        // it.
        Assert.Null(ReplayFile.Parse("{\"format\":1,\"level\":\"Level1\",\"actions\":[" + action + "]}", out string problem));
        Assert.Contains(reason, problem);
    }
}

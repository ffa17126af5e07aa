/*
 * Tests the search for a change that would have helped in a lost game, using real recordings.
 * Record plays a level with a bot and hands back the recording; CoachSearch.Find looks for a
 * change in it, and CoachPlay.Play runs the recording again with that change to test the claim.
 * The last two tests play nothing: they give CoachSuggestion.ParseChange lines it must refuse, and
 * CoachChange.With a recording written by hand.
 */
using Engine.Hosting;
using Game.Boot;
using Game.Level.Autoplay;
using Game.Level.Coach;
using Game.Level.Replay;
using Game.Tests.Support;

namespace Game.Tests.Coach;

public sealed class CoachTests : IsolatedRun
{
    // Few runs at once: other test classes share the cores.
    private const int Workers = 4;

    /// <summary>
    /// The recorder's seed and bot are static and are set before the run, with the same values the
    /// run itself gets. The snapshot is taken inside the callback, while the host that played the
    /// game still exists.
    /// </summary>
    private static ReplayFile Record(string level, string bot, int? cap)
    {
        var file = CoachPlay.InThrowAwayFolder(GameBoot.RegisterContent, host =>
        {
            ReplayRecorder.Seed = 1;
            ReplayRecorder.Bot = bot;
            var result = AutoplayRunner.Run(host, level, AutoplayRunner.CreateBot(bot, cap), 1);
            Assert.NotEqual("timeout", result.Outcome);
            return ReplayRecorder.Snapshot()!;
        });
        // Through the file's text, as the command reads it.
        return ReplayFile.Parse(file.ToJson(), out string problem) ?? throw new InvalidOperationException(problem);
    }

    // Defeats of a weak player (a greedy bot held to one or two turrets): the change offered, played again from
    // the recording, keeps the lives it claims on the tick the recording was lost, or wins.
    [Theory]
    [InlineData("Level3", 1)]
    [InlineData("Level5", 2)]
    [InlineData("Level8", 1)]
    public void The_suggestion_for_a_recorded_defeat_keeps_lives_when_played(string level, int cap)
    {
        var file = Record(level, "greedy", cap);
        // Played without a change, and with long.MaxValue as the last argument because the tick of
        // the defeat is not known until this run reports it. The play with the change gets that
        // tick instead.
        var baseline = CoachPlay.Play(GameBoot.RegisterContent, file, null, long.MaxValue);
        Assert.True(baseline.Lost);

        var found = CoachSearch.Find(file, GameBoot.RegisterContent, workers: Workers);

        Assert.NotNull(found);
        Assert.True(found.Won || found.LivesSaved > 0);
        Assert.InRange(found.Change.Wave, 1, baseline.WavesReached);
        // The change takes the way through JSON, so what ToJson writes must be readable by
        // ParseChange for the test to go on.
        var change = CoachSuggestion.ParseChange(found.ToJson(), out string problem);
        Assert.True(change is not null, problem);
        var played = CoachPlay.Play(GameBoot.RegisterContent, file, change, baseline.LostAtTick);
        Assert.Equal(found.LivesSaved, played.LivesAtDefeat);
        Assert.Equal(found.Won, played.Won);
        Assert.True(played.Won || played.WavesReached >= baseline.WavesReached);
    }

    [Fact]
    public void The_search_gives_the_same_answer_however_many_runs_share_it()
    {
        var file = Record("Level3", "greedy", 2);
        var one = CoachSearch.Find(file, GameBoot.RegisterContent, workers: 1);
        var several = CoachSearch.Find(file, GameBoot.RegisterContent, workers: Workers);
        // Checked first so that a search finding nothing cannot count as agreement. Comparing the
        // JSON then covers everything it writes, not just the chosen change.
        Assert.NotNull(one);
        Assert.Equal(one.ToJson(), several!.ToJson());
    }

    [Fact]
    public void A_game_that_was_not_lost_gets_no_suggestion()
    {
        // Rests on the greedy bot, with a null cap, not losing Level1 at seed 1.
        var file = Record("Level1", "greedy", null);
        Assert.Null(CoachSearch.Find(file, GameBoot.RegisterContent, workers: Workers));
    }

    /// <summary>
    /// The rows fail at different points: no JSON, an array, an unknown kind, a missing tick, and a
    /// tick that is text. The last gets the same general reason as the empty line.
    /// </summary>
    [Theory]
    [InlineData("", "not a suggestion")]
    [InlineData("[1]", "not a record")]
    [InlineData("{\"kind\":\"speed\",\"tick\":5,\"target\":\"x\"}", "kind 'speed'")]
    [InlineData("{\"kind\":\"build\",\"target\":\"x\"}", "needs a tick")]
    [InlineData("{\"kind\":\"sell\",\"tick\":\"soon\",\"target\":\"x\"}", "not a suggestion")]
    public void A_line_that_is_no_change_is_refused_with_its_reason(string json, string reason)
    {
        Assert.Null(CoachSuggestion.ParseChange(json, out string problem));
        Assert.Contains(reason, problem);
    }

    [Fact]
    public void A_change_goes_before_the_actions_recorded_at_its_tick_and_the_game_plays_past_the_recording()
    {
        var file = new ReplayFile
        {
            Level = "Level3",
            EndTick = 900,
            Actions =
            {
                new ReplayFile.Entry { Tick = 0, Kind = ReplayActionKind.Speed, Value = 1 },
                new ReplayFile.Entry { Tick = 300, Kind = ReplayActionKind.Build, Target = "A", Arg = "MG" },
                new ReplayFile.Entry { Tick = 900, Kind = ReplayActionKind.Speed, Value = 0 },
            },
        };
        var change = new CoachChange { Tick = 300, Kind = ReplayActionKind.Upgrade, Target = "B", Arg = "Cannon" };

        // The change at tick 300 lands ahead of the build recorded at 300, and the speed entry at
        // EndTick 900 is not carried over, which leaves three actions.
        var played = CoachChange.With(file, change);

        Assert.Equal(["speed 0", "upgrade 300 B", "build 300 A"], played.Actions.Select(a => a.Kind switch
        {
            ReplayActionKind.Speed => $"speed {a.Tick}",
            _ => $"{a.Kind.ToString().ToLowerInvariant()} {a.Tick} {a.Target}",
        }));
        // An upgrade takes no argument, so the "Cannon" given with the change is dropped.
        Assert.Null(played.Actions[1].Arg);
        Assert.False(played.EndsByTick);
        // With must leave its input alone: the recording still has its three entries, so it can be
        // used again with another change.
        Assert.Equal(3, file.Actions.Count);
    }
}

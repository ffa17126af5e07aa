/*
 * Runs the game as separate processes to test the coach and simulate commands together. The
 * recording made by the first run is the input of all the later ones, so the order matters: record
 * a defeat, ask the coach for a change, replay with that change, then try a change that must be
 * refused.
 */
using System.Text.Json.Nodes;
using Game.Tests.Level;
using Game.Tests.Support;

namespace Game.Tests.Coach;

public sealed class CoachCommandTests : IsolatedRun
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromMinutes(3);

    // The commands end to end: a weak player's defeat, the coach's line for it, and the game played with the
    // line's change, which gets further than the recording.
    [Fact]
    public void Coach_prints_a_change_that_simulate_plays_to_a_later_defeat_or_a_win()
    {
        string folder = Directory.CreateTempSubdirectory("frontline-coach-command-").FullName;
        try
        {
            string file = Path.Combine(folder, "defeat.json");
            // A cap of one turret makes the bot weak enough to lose, which the coach needs as its
            // starting point.
            var recorded = GameProcess.Run(RunLimit, "simulate", "--level", "Level5", "--turret-cap", "1", "--record", file);
            var before = JsonNode.Parse(GameProcess.JsonLine(recorded.Output))!;
            Assert.Equal("lost", (string?)before["outcome"]);

            var coach = GameProcess.Run(RunLimit, "coach", "--replay", file, "--workers", "4");
            Assert.True(coach.ExitCode == 0, coach.Errors);
            var lines = coach.Output.Split('\n').Select(l => l.Trim()).Where(l => l.Length > 0).ToList();
            // The suggestion is the first output line that starts like a JSON object; it is passed
            // on unchanged to --apply.
            string suggestion = lines.First(l => l.StartsWith('{'));
            Assert.Contains("would have", lines[^1]);
            // A useful change either saves lives or turns the defeat into a win.
            Assert.True((int)JsonNode.Parse(suggestion)!["livesSaved"]! > 0 || (bool)JsonNode.Parse(suggestion)!["won"]!);

            var applied = GameProcess.Run(RunLimit, "simulate", "--replay", file, "--apply", suggestion);
            Assert.True(applied.ExitCode == 0, applied.Errors);
            var after = JsonNode.Parse(GameProcess.JsonLine(applied.Output))!;
            bool won = (string?)after["outcome"] == "won";
            // A win counts however long it took; a second defeat must come at a later tick than
            // the recorded one.
            Assert.True(won || (long)after["ticks"]! > (long)before["ticks"]!, $"{before.ToJsonString()}\n{after.ToJsonString()}");

            // This JSON parses but describes no usable change, so the command must exit with 2 and
            // say so.
            var refused = GameProcess.Run(RunLimit, "simulate", "--replay", file, "--apply", "{\"kind\":\"speed\"}");
            Assert.Equal(2, refused.ExitCode);
            Assert.Contains("no change", refused.Errors);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

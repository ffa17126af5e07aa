/*
 * Runs the `simulate --endless` command in a process of its own and judges it by exit code, error
 * text and the JSON line it prints. A played run ends with code 0 even though the bot loses, while
 * a refused command ends with 2.
 */
using System.Text.Json.Nodes;
using Game.Tests.Level;
using Game.Tests.Support;

namespace Game.Tests.Endless;

/// <summary>`simulate --endless BOARD`, as the command line runs it.</summary>
[Collection(ReplayDeterminismTests.Name)]
public sealed class SimulateEndlessTests : IsolatedRun
{
    [Fact]
    public void A_season_board_prints_the_wave_the_bot_fell_on()
    {
        var run = GameProcess.Run(TimeSpan.FromMinutes(2), "simulate", "--endless", "Level20", "--seed", "1");

        Assert.True(run.ExitCode == 0, run.Errors);
        var line = JsonNode.Parse(GameProcess.JsonLine(run.Output))!.AsObject();
        Assert.Equal("Level20", (string?)line["endless"]);
        Assert.Equal("lost", (string?)line["outcome"]);
        Assert.True((int)line["waveReached"]! > 1, line.ToJsonString());
    }

    /// <summary>
    /// Level20 is accepted in the test above, so the last two rows are refused for the option added
    /// to it.
    /// </summary>
    [Theory]
    [InlineData("simulate --endless Level5")]
    [InlineData("simulate --endless Level99")]
    [InlineData("simulate --endless Level20 --record /tmp/never.json")]
    [InlineData("simulate --endless Level20 --level Level1")]
    public void A_board_with_no_endless_run_or_a_mixed_command_is_refused(string command)
    {
        var run = GameProcess.Run(TimeSpan.FromMinutes(1), command.Split(' '));

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("simulate:", run.Errors);
        // A refused command must not print a result line that a caller could take for a run.
        Assert.Equal("", GameProcess.JsonLine(run.Output));
    }
}

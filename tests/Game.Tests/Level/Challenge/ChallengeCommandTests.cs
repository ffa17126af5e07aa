/*
 * Runs the game's challenge command in a process of its own and judges it by exit code, output and
 * error text. The main test feeds the last line of make into play and the last line of play into
 * verify, then alters the result in several ways and expects each to be refused. The shared
 * collection keeps these tests from running alongside others in it.
 */
using Game.Level.Challenge;
using Game.Tests.Support;

namespace Game.Tests.Level.Challenge;

/// <summary>The command a player pastes codes into: what it prints last, and what its exit code says.</summary>
[Collection(ReplayDeterminismTests.Name)]
public sealed class ChallengeCommandTests : IsolatedRun
{
    /// <summary>
    /// Applies to each process run, not to a whole test, which may start nine of them.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    /// <summary>
    /// Indexing from the end throws when nothing was printed, so callers check the exit code first
    /// and get the error text instead.
    /// </summary>
    private static string LastLine(string output) => output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)[^1];

    [Fact]
    public void Make_play_verify_passes_and_a_forged_a_broken_or_an_unplayed_code_is_refused_with_its_exit_code()
    {
        var make = GameProcess.Run(Limit, "challenge", "make", "--level", "Level4", "--turret-cap", "5", "--bar", "Sniper", "--one-life");
        Assert.True(make.ExitCode == 0, make.Errors);
        string challenge = LastLine(make.Output);
        var play = GameProcess.Run(Limit, "challenge", "play", challenge, "--bot", "greedy");
        Assert.True(play.ExitCode == 0, play.Errors);
        string result = LastLine(play.Output);
        Assert.StartsWith(ChallengeText.Prefix, result);

        var verified = GameProcess.Run(Limit, "challenge", "verify", result);
        Assert.True(verified.ExitCode == 0, verified.Errors);
        Assert.Contains("verified: Level4 (at most 5 turrets, one life, barred: Sniper)", verified.Output);

        var code = ChallengeText.Decode(result, out _, out _)!;
        // Encoding the altered code again makes it a well-formed one, so it is not refused as
        // changed text: its claim has to fail against a cap of no turrets.
        string forged = ChallengeText.Encode(code with { Modifiers = code.Modifiers with { TurretCap = 0 } });
        string otherContent = ChallengeText.Encode(code with { ContentVersion = "ffffffffffffffff" });
        (string Code, int Exit, string Said)[] refused =
        [
            (forged, 1, "not verified: "),
            (otherContent, 1, "other game content"),
            (result[..^6] + "ZZZZZZ", 1, "changed after it was made"),
            (result[..40], 2, "the code is not a challenge"),
            ("FLC1-!", 2, "not one a code uses"),
            (challenge, 2, "play it first"),
        ];
        // Exit 1 stands for a code that was altered or whose claim does not hold, exit 2 for text
        // that cannot be read or a challenge with no result yet.
        foreach (var (text, exit, said) in refused)
        {
            var run = GameProcess.Run(Limit, "challenge", "verify", text);
            Assert.True(run.ExitCode == exit, $"{said}: exit {run.ExitCode}: {run.Errors}");
            Assert.Contains(said, run.Errors);
        }
    }

    [Theory]
    [InlineData(new[] { "make" }, "which level?")]
    [InlineData(new[] { "make", "--level", "NoSuchLevel" }, "unknown level")]
    [InlineData(new[] { "make", "--level", "Level1", "--bar", "Laser" }, "unknown turret kind 'Laser'")]
    [InlineData(new[] { "play" }, "play takes a code")]
    [InlineData(new[] { "fly" }, "unknown action 'fly'")]
    public void A_command_line_it_cannot_use_exits_2(string[] args, string said)
    {
        var run = GameProcess.Run(Limit, ["challenge", .. args]);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(said, run.Errors);
    }
}

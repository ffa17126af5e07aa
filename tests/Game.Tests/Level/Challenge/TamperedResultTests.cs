/*
 * Checks that a challenge code carrying a finished game cannot be altered without being refused.
 * The fixture plays one won Level3 game, and the tests derive altered copies of its code through
 * Change, leaving the shared one as it was. Copies encoded anew carry a check that fits them, so
 * they decode and the replay in Verify has to refuse them. Copies packed under the check of the
 * untouched payload must already be turned down by Decode. A last test is the control: the same
 * code, left alone, verifies.
 */
using Game.Level.Challenge;
using Game.Level.Replay;
using Game.Tests.Support;

namespace Game.Tests.Level.Challenge;

/// <summary>A won Level3 with builds, upgrades and power-ups, played once by the greedy bot.</summary>
public sealed class WonResult : IsolatedRun, IDisposable
{
    private readonly ChallengeGame _game = new();

    /// <summary>
    /// Plays with a fixed seed and then makes sure the game holds what Change needs. Without an
    /// upgrade its First call would throw for every field, and with fewer than two stars the
    /// "stars" case would not leave a count of at least one.
    /// </summary>
    public WonResult()
    {
        Code = _game.Play(_game.Make("Level3", new ChallengeModifiers(), seed: 4));
        var claim = Code.Result!;
        if (claim.Outcome != "won" || claim.Health < 2 || claim.Stars < 2 || !claim.Actions.Any(a => a.Kind == ReplayActionKind.Upgrade)
            || !claim.Actions.Any(a => a.Kind == ReplayActionKind.PowerUp))
        {
            // Throwing here fails the tests of the class with the described result, instead of
            // letting them run on a game that cannot show what they check.
            throw new InvalidOperationException("the fixture needs a won game with upgrades and power-ups: " + claim.Describe());
        }
    }

    public ChallengeCode Code { get; }

    public void Dispose() => _game.Dispose();
}

public sealed class TamperedResultTests(WonResult won) : IClassFixture<WonResult>, IDisposable
{
    /// <summary>
    /// A game for each test case, since xUnit builds this class anew for every one; only the won
    /// code is shared between them.
    /// </summary>
    private readonly ChallengeGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Returns a copy of the code that differs in the one named respect. The with expressions leave
    /// the given code untouched, which matters because the fixture's code serves all the cases. An
    /// unknown name throws, so a misspelt InlineData cannot pass as an unchanged code.
    /// </summary>
    private static ChallengeCode Change(ChallengeCode code, string field)
    {
        var r = code.Result!;
        // Entries can be written to, so the list is rebuilt from copies. The entries picked below
        // come from this new list, and the comparisons that leave one of them out look in the same
        // list.
        var actions = r.Actions.Select(Copy).ToList();
        var m = code.Modifiers;
        // Puts the actions back in tick order after one was added or moved. OrderBy is stable, so
        // an appended action lands behind those already standing at its tick.
        ChallengeResult With(List<ReplayFile.Entry> a) => r with { Actions = a.OrderBy(e => e.Tick).ToList() };
        var firstBuild = actions.First(a => a.Kind == ReplayActionKind.Build);
        var upgraded = actions.First(a => a.Kind == ReplayActionKind.Upgrade);
        // The modifier cases forbid something the recorded game did: "barred", for example, bars
        // the very turret of the first build. The action cases break the sequence instead: a
        // dropped build leaves its upgrade without a turret, and a build repeated one tick later
        // meets a cell already taken.
        return field switch
        {
            "level" => code with { Level = "Level4" },
            "seed" => code with { Seed = code.Seed + 1 },
            "content" => code with { ContentVersion = "0123456789abcdef" },
            "cap" => code with { Modifiers = m with { TurretCap = 0 } },
            "no upgrades" => code with { Modifiers = m with { NoUpgrades = true } },
            "no power-ups" => code with { Modifiers = m with { NoPowerUps = true } },
            "one life" => code with { Modifiers = m with { OneLife = true } },
            "barred" => code with { Modifiers = m with { BarredTurrets = [firstBuild.Arg!] } },
            "player" => code with { Result = r with { Player = "player" } },
            "outcome" => code with { Result = r with { Outcome = "lost", Stars = 0 } },
            "stars" => code with { Result = r with { Stars = r.Stars - 1 } },
            "health" => code with { Result = r with { Health = r.Health + 1 } },
            "end earlier" => code with { Result = r with { EndTick = r.EndTick - 1 } },
            "end later" => code with { Result = r with { EndTick = r.EndTick + 1 } },
            "build dropped" => code with { Result = With(actions.Where(a => a != Built(actions, upgraded)).ToList()) },
            "build twice" => code with { Result = With([.. actions, Later(firstBuild, 1)]) },
            "upgrade before its build" => code with { Result = With([.. actions.Where(a => a != upgraded), At(upgraded, Built(actions, upgraded).Tick)]) },
            "power-up while recharging" => code with { Result = With([.. actions, At(actions.First(a => a.Kind == ReplayActionKind.PowerUp), 1)]) },
            _ => throw new ArgumentException(field),
        };
    }

    /// <summary>
    /// Copies member by member, so a member added to the entry has to be added here too, or the
    /// altered codes would lose it.
    /// </summary>
    private static ReplayFile.Entry Copy(ReplayFile.Entry a) =>
        new() { Tick = a.Tick, Kind = a.Kind, Target = a.Target, Arg = a.Arg, Value = a.Value };

    private static ReplayFile.Entry Later(ReplayFile.Entry a, long ticks) => At(a, a.Tick + ticks);

    /// <summary>
    /// Moves a copy, so the entry passed in keeps its own tick and can still stand in the list
    /// beside the moved one.
    /// </summary>
    private static ReplayFile.Entry At(ReplayFile.Entry a, long tick)
    {
        var b = Copy(a);
        b.Tick = tick;
        return b;
    }

    /// <summary>The build of the turret an upgrade raises (the turret is named by its cell's place).</summary>
    private static ReplayFile.Entry Built(List<ReplayFile.Entry> actions, ReplayFile.Entry upgrade) =>
        actions.First(a => a.Kind == ReplayActionKind.Build && a.Tick <= upgrade.Tick && Place(a.Target!) == Place(upgrade.Target!));

    /// <summary>
    /// Cuts a name down to the part from its first parenthesis, so that MG(3, 2) becomes (3, 2) and
    /// a build and an upgrade compare by cell alone. A name without a parenthesis is kept whole.
    /// </summary>
    private static string Place(string name) => name[name.IndexOf('(') is >= 0 and var i ? i.. : 0..];

    // A forger who re-packs the code with a fresh check: the replay must catch every change to the game.
    [Theory]
    [InlineData("cap", "refused")]
    [InlineData("no upgrades", "refused")]
    [InlineData("no power-ups", "refused")]
    [InlineData("barred", "refused")]
    [InlineData("one life", "")]
    [InlineData("outcome", "not lost")]
    [InlineData("stars", "stars, not")]
    [InlineData("health", "health, not")]
    // Passes come in whole ticks of the game's speed, so an end moved one pass earlier may still be reached.
    [InlineData("end earlier", "not won|ends on tick")]
    [InlineData("end later", "ends on tick")]
    [InlineData("build dropped", "refused or found nothing")]
    [InlineData("build twice", "refused or found nothing")]
    [InlineData("upgrade before its build", "refused or found nothing")]
    [InlineData("power-up while recharging", "refused or found nothing")]
    [InlineData("level", "")]
    public void A_result_repacked_with_a_changed_field_fails_its_replay(string field, string said)
    {
        // Encode works out the check from the altered code, so decoding has to succeed; a null
        // here would mean that the replay below was never put to the test.
        var forged = ChallengeText.Decode(ChallengeText.Encode(Change(won.Code, field)), out string problem, out _);
        Assert.True(forged is not null, problem);

        Assert.False(_game.Verify(forged, out string verdict), $"{field}: {verdict}");
        // The expected text may list alternatives parted by a bar, and one of them in the verdict
        // is enough. For "end earlier" either "not won" or "ends on tick" will do.
        Assert.True(said.Split('|').Any(reason => verdict.Contains(reason, StringComparison.Ordinal)), $"{field}: {verdict}");
    }

    // A code edited in its letters, or a field changed and packed under the old check: told as changed, not played.
    [Theory]
    [InlineData("level")]
    [InlineData("seed")]
    [InlineData("content")]
    [InlineData("cap")]
    [InlineData("one life")]
    [InlineData("barred")]
    [InlineData("player")]
    [InlineData("outcome")]
    [InlineData("health")]
    [InlineData("end later")]
    [InlineData("build twice")]
    public void A_changed_field_under_the_old_check_is_told_as_changed(string field)
    {
        // The check is the first four bytes of the SHA-256 of the untouched payload. It is worked
        // out here and packed with the altered payload, so the two cannot agree.
        var check = System.Security.Cryptography.SHA256.HashData(ChallengePayload.Write(won.Code))[..4];
        string text = ChallengeText.Pack(ChallengePayload.Write(Change(won.Code, field)), check);

        // A null return alone could also mean text that is no code at all; the changed flag tells
        // an altered code apart from that.
        Assert.Null(ChallengeText.Decode(text, out string problem, out bool changed));
        Assert.True(changed, problem);
        Assert.Contains("changed after it was made", problem);
    }

    /// <summary>
    /// Shows that the refusals above come from the changes and not from a code that would fail its
    /// replay anyway.
    /// </summary>
    [Fact]
    public void The_untouched_result_verifies_and_a_code_of_other_content_is_refused_before_playing()
    {
        Assert.True(_game.Verify(won.Code, out string verdict), verdict);
        _game.Fresh();
        Assert.Contains("other game content", ChallengeRun.ContentProblem(Change(won.Code, "content")));
        Assert.Equal("", ChallengeRun.ContentProblem(won.Code));
    }
}

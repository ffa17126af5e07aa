/*
 * Plays challenges with the greedy bot and checks that the result verifies and obeys its
 * modifiers. ChallengeGame makes the code, passes it through its text before and after play, and
 * starts a fresh game for each step, so nothing carries over but the code itself. The recorded
 * actions are then searched for moves the modifiers forbid.
 */
using Game.Level.Challenge;
using Game.Level.Replay;
using Game.Tests.Support;

namespace Game.Tests.Level.Challenge;

public sealed class ChallengeRoundTripTests : IsolatedRun, IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each case, so each has its own game folders, deleted in
    /// Dispose.
    /// </summary>
    private readonly ChallengeGame _game = new();

    public void Dispose() => _game.Dispose();

    // The bot plays under the modifiers and its result replays to the same claim, on levels of both seasons.
    [Theory]
    [InlineData("Level1", null, false, false, false, "")]
    [InlineData("Level4", 3, false, false, false, "")]
    [InlineData("Level9", null, true, false, true, "Sniper")]
    [InlineData("Level14", 5, false, true, false, "")]
    [InlineData("Level23", null, false, false, true, "Cannon")]
    public void A_played_challenge_verifies_and_kept_its_modifiers(string level, int? cap, bool noUpgrades, bool oneLife, bool noPowerUps, string barred)
    {
        var modifiers = new ChallengeModifiers
        {
            TurretCap = cap,
            NoUpgrades = noUpgrades,
            OneLife = oneLife,
            NoPowerUps = noPowerUps,
            BarredTurrets = barred.Length == 0 ? [] : [barred],
        };
        var played = _game.Play(_game.Make(level, modifiers, seed: 7));
        var claim = played.Result!;

        Assert.True(_game.Verify(played, out string verdict), verdict);
        Assert.Equal(modifiers, played.Modifiers);
        var builds = claim.Actions.Where(a => a.Kind == ReplayActionKind.Build).ToList();
        // A run without builds would pass the checks on caps and barred turrets without proving
        // anything.
        Assert.NotEmpty(builds);
        // Selling frees a place, so the cap binds builds less sales: with a cap of 3, five builds
        // and two sales pass.
        if (cap is { } k) Assert.True(builds.Count - claim.Actions.Count(a => a.Kind == ReplayActionKind.Sell) <= k);
        if (noUpgrades) Assert.DoesNotContain(claim.Actions, a => a.Kind == ReplayActionKind.Upgrade);
        if (noPowerUps) Assert.DoesNotContain(claim.Actions, a => a.Kind == ReplayActionKind.PowerUp);
        if (oneLife) Assert.True(claim.Health <= 1);
        Assert.DoesNotContain(builds, b => b.Arg == barred);
    }
}

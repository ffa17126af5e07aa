using Engine.Context;
using Game.Level.Challenge;
using Game.Level.Challenge.Daily;
using Game.Persistence.Config;

namespace Game.Tests.Daily;

/// <summary>The date alone decides the day's challenge, whichever run or machine asks; its par is the greedy bot's game.</summary>
public sealed class DailyChallengeTests : ContentRun
{
    [Theory]
    [InlineData("2027-01-04")]
    [InlineData("2024-02-29")]
    [InlineData("2099-12-31")]
    public async Task A_day_gives_the_same_challenge_in_another_run(string day)
    {
        var date = DateOnly.Parse(day, System.Globalization.CultureInfo.InvariantCulture);
        var here = DailyChallenge.For(date)!;
        // A second machine: a run of its own that reads the content afresh.
        var there = await RunThread.Start(() =>
        {
            using var other = new OtherRun();
            return DailyChallenge.For(date)!;
        });

        Assert.Equal(ChallengeText.Encode(here), ChallengeText.Encode(there));
        Assert.NotEqual(new ChallengeModifiers(), here.Modifiers);
        Assert.Contains(here.Level, SeasonList.Instance.Seasons[0].SceneName);
        Assert.DoesNotContain(Game.Combat.TurretList.Instance.Turrets[0].Name, here.Modifiers.BarredTurrets);
    }

    [Fact]
    public void Days_differ_in_level_rules_and_seed()
    {
        var month = Enumerable.Range(0, 60).Select(i => DailyChallenge.For(new DateOnly(2027, 3, 1).AddDays(i))!).ToList();

        Assert.True(month.Select(c => c.Level).Distinct().Count() > 5);
        Assert.True(month.Select(c => c.Modifiers.Describe()).Distinct().Count() > 5);
        Assert.Equal(month.Count, month.Select(c => c.Seed).Distinct().Count());
    }

    [Fact]
    public async Task The_par_is_the_greedy_bots_game_played_in_a_run_of_its_own()
    {
        var challenge = DailyChallenge.For(new DateOnly(2027, 1, 4))!;
        var par = await DailyPar.Compute(challenge);
        var played = ChallengeRun.Play(Host, challenge, "greedy", out var result, out string problem);

        Assert.NotNull(played);
        Assert.Equal("", problem);
        Assert.NotNull(par);
        Assert.Equal((result.Outcome == "won", result.Stars, result.Health, result.WavesReached), (par!.Won, par.Stars, par.Health, par.Waves));
        // The bot's game ran elsewhere: this run's save has no daily record from it.
        Assert.Empty(DailyBook.History);
    }

    private sealed class OtherRun : ContentRun;
}

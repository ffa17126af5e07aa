using Game.Level.Autoplay;
using Game.Level.Challenge;
using Game.Level.Challenge.Daily;

namespace Game.Tests.Daily;

/// <summary>A daily game is played under the day's rules and counted once in the history; any other level ends it.</summary>
public sealed class DailyPlayTests : ContentRun
{
    private static readonly DateOnly Day = new(2027, 1, 4);

    [Fact]
    public void The_days_game_is_counted_once_under_its_rules()
    {
        var challenge = DailyChallenge.For(Day)!;
        Assert.True(DailyPlay.Begin(Day, challenge));
        Assert.Equal(challenge.Modifiers, ChallengeRules.Active);

        var result = AutoplayRunner.Run(Host, challenge.Level, AutoplayRunner.CreateBot("greedy", challenge.Modifiers.TurretCap), challenge.Seed);
        // The window goes on drawing the banner.
        Host.RunFrames(10);

        var record = DailyBook.Of(Day);
        Assert.NotNull(record);
        Assert.Equal(1, record!.Plays);
        Assert.Equal(challenge.Level, record.Level);
        Assert.Equal((result.Outcome == "won", result.Stars, result.Health, result.WavesReached),
            (record.Best!.Won, record.Best.Stars, record.Best.Health, record.Best.Waves));

        DailyPlay.Leave();
        Assert.Null(ChallengeRules.Active);
        Assert.Null(DailyPlay.Active);
    }

    [Fact]
    public void Another_level_opened_meanwhile_is_an_ordinary_game()
    {
        // A day of one life: the other level must keep its whole health.
        var day = Enumerable.Range(0, 366).Select(i => Day.AddDays(i)).First(d => DailyChallenge.For(d)!.Modifiers.OneLife);
        var challenge = DailyChallenge.For(day)!;
        string other = challenge.Level == "Level2" ? "Level3" : "Level2";
        Assert.True(DailyPlay.Begin(day, challenge));

        var result = AutoplayRunner.Run(Host, other, AutoplayRunner.CreateBot("greedy"), 1);
        Host.RunFrames(10);

        Assert.Null(ChallengeRules.Active);
        Assert.Null(DailyBook.Of(day));
        Assert.True(result.HealthByWave[0] > 1, $"the other level started with {result.HealthByWave[0]} health");
    }
}

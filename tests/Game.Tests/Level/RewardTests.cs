using Game.Level.Hud;
using Game.Tests.Support;

namespace Game.Tests.Level;

public sealed class RewardTests : IsolatedRun
{
    [Theory]
    [InlineData(10, 5, 10, 3)]
    [InlineData(9, 5, 10, 2)]
    [InlineData(5, 5, 10, 2)]
    [InlineData(4, 5, 10, 1)]
    [InlineData(0, 5, 10, 1)]
    public void Stars_include_the_thresholds_and_a_win_earns_at_least_one(int health, int two, int three, int expected) =>
        Assert.Equal(expected, VictoryBanner.CalculateStars(health, two, three));

    [Theory]
    // First clear, 3 stars: full reward and full bonus.
    [InlineData(100, 3, true, true, 100, 40)]
    // Replay at the same 3 stars: half of both.
    [InlineData(100, 3, false, false, 50, 20)]
    // Replay improving 2 to 3 stars: half reward, full bonus.
    [InlineData(100, 3, false, true, 50, 40)]
    // Replay with fewer stars: half reward, half of the new bonus.
    [InlineData(100, 2, false, false, 50, 10)]
    // The bonus divides in floats and truncates.
    [InlineData(101, 3, true, true, 101, 40)]
    [InlineData(101, 2, true, true, 101, 20)]
    [InlineData(101, 1, false, false, 50, 0)]
    [InlineData(0, 3, true, true, 0, 0)]
    public void Rewards_pay_half_on_a_replay_and_the_full_bonus_only_when_improved(int reward, byte stars, bool first, bool improved, int complete, int bonus) =>
        Assert.Equal((complete, bonus), VictoryBanner.Rewards(reward, stars, first, improved));
}

public sealed class WaveLineTests
{
    [Theory]
    [InlineData("en", 3, 10, "Wave 3 of 10")]
    [InlineData("fa", 3, 10, "موج ۳ از ۱۰")]
    public void The_wave_line_reads_in_the_selected_language(string locale, int current, int max, string expected)
    {
        _ = new Engine.Hosting.HeadlessHost();
        Engine.Localization.Locales.Select(locale);
        Assert.Equal(expected, Game.Localization.LevelTexts.WaveLine(current, max));
    }
}

/*
 * Builds endless waves from the shipped content of each season's last board and checks them as
 * data, without playing them. Waves gathers the three inputs of EndlessWaves.Build, namely the
 * board's waves, the season's waves and its enemy kinds, and adds a seed. Text turns a result into
 * a string so that two runs can be compared. The content must be registered first, which the
 * constructor does.
 */
using Engine.Hosting;
using Game.Boot;
using Game.Level.Endless;
using Game.Simulation;
using Game.Tests.Support;

namespace Game.Tests.Endless;

/// <summary>The endless waves of every season's last board: the same per seed, on the board's paths, growing.</summary>
public sealed class EndlessWavesTests : IsolatedRun
{
    public EndlessWavesTests()
    {
        _ = new HeadlessHost();
        GameBoot.RegisterContent();
    }

    public static TheoryData<int> Seasons => new() { 0, 1 };

    [Theory]
    [MemberData(nameof(Seasons))]
    public void A_seed_gives_the_same_waves_and_another_seed_others(int season)
    {
        var first = Waves(season, seed: 7);
        var again = Waves(season, seed: 7);
        var other = Waves(season, seed: 8);

        Assert.Equal(EndlessWaves.Length, first.Count);
        Assert.Equal(Text(first), Text(again));
        // Guards against a seed that is ignored, which the equality above would not notice.
        Assert.NotEqual(Text(first), Text(other));
    }

    [Theory]
    [MemberData(nameof(Seasons))]
    public void The_waves_keep_to_the_board_and_the_season_and_grow(int season)
    {
        string board = EndlessMode.LastBoardOf(season);
        // The paths used by the board's own designed waves are the only ones an endless attack may
        // take.
        var boardPaths = Config(board).Waves.SelectMany(w => w.Attacks).Select(a => a.PathIndex).ToHashSet();
        var kinds = EndlessMode.KindsByToughness(season);
        var waves = Waves(season, seed: 3);

        foreach (var a in waves.SelectMany(w => w.Attacks))
        {
            Assert.Contains(a.PathIndex, boardPaths);
            Assert.Contains(a.EnemyType, kinds);
            Assert.InRange(a.Count, 1, EndlessWaves.MaxAttackCount);
            Assert.True(a.Interval >= EndlessWaves.MinInterval, $"interval {a.Interval}");
        }

        // The climb starts at the season's first mixes, the tail outgrows the season's toughest.
        double Mean(int from, int count) => waves.Skip(from).Take(count).Average(w => w.GetEnemyCount());
        var seasonCounts = EndlessMode.SeasonWaves(season).Select(w => w.GetEnemyCount()).ToList();
        // Averages of three waves even out the chance in a single one: the first three against the
        // last three of the climb.
        Assert.True(Mean(0, 3) < Mean(EndlessWaves.Climb - 3, 3), $"{Mean(0, 3)} then {Mean(EndlessWaves.Climb - 3, 3)}");
        // Compares waves Climb + 30 to Climb + 39, counted from zero, with the season's largest
        // single wave. Average throws on an empty sequence, so EndlessWaves.Length has to stay
        // above Climb + 60 for the next check to work.
        Assert.True(Mean(EndlessWaves.Climb + 30, 10) > seasonCounts.Max(), $"{Mean(EndlessWaves.Climb + 30, 10)} against {seasonCounts.Max()}");
        Assert.True(Mean(EndlessWaves.Climb + 60, 10) > Mean(EndlessWaves.Climb + 30, 10));
    }

    [Fact]
    public void A_board_without_paths_or_a_season_without_waves_gives_no_waves()
    {
        // One valid wave serves for both calls, so the empty list alone accounts for the empty
        // result.
        var wave = new Wave { Attacks = [new Attack { EnemyType = EnemyType.Jeep, PathIndex = 1, Count = 3, Interval = 1 }] };

        Assert.Empty(EndlessWaves.Build([], [wave], [EnemyType.Jeep], seed: 1));
        Assert.Empty(EndlessWaves.Build([wave], [], [EnemyType.Jeep], seed: 1));
    }

    private static Game.Level.LevelDefinition Config(string level) =>
        Engine.Resources.Assets.Load<Game.Level.LevelDefinition>(Game.Level.LevelDefinition.ResourcePrefix + level)!;

    private static List<Wave> Waves(int season, int seed) =>
        EndlessWaves.Build(Config(EndlessMode.LastBoardOf(season)).Waves, EndlessMode.SeasonWaves(season), EndlessMode.KindsByToughness(season), seed);

    /// <summary>
    /// Spells out the fields of each attack so that waves compare by content: three Jeeps on path 1
    /// with delay 2 and interval 1 read "Jeep,1,2,3,1".
    /// </summary>
    private static string Text(List<Wave> waves) => string.Join("\n", waves.Select(w =>
        string.Join(";", w.Attacks.Select(a => $"{a.EnemyType},{a.PathIndex},{a.Delay},{a.Count},{a.Interval}"))));
}

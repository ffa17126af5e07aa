/*
 * Checks, tick by tick, when enemy waves spawn: the first enemy, the gaps within and between
 * attacks, the pause after a cleared wave, and a stored wave index. Level builds and starts a
 * two-wave game; SpawnTicks then advances it and notes the tick at which the count of living
 * enemies grows. Time passes only through Sim.Ticks, so the expected numbers are exact, at 120
 * ticks to the second.
 */
using Game.Simulation;
using Game.Tests.Support;

namespace Game.Tests.Simulation;

public sealed class WaveSpawnerTests : IsolatedRun
{
    /// <summary>Ticks (from the start of the pause) at which enemies appeared, over <paramref name="ticks"/> ticks.</summary>
    private static List<int> SpawnTicks(int ticks)
    {
        var at = new List<int>();
        int seen = 0;
        for (int t = 1; t <= ticks; t++)
        {
            Sim.Ticks();
            int spawned = Sim.Alive;
            // The living count serves as a spawn count, which holds only while no enemy dies or
            // leaves. Two spawns in one tick would add that tick twice.
            while (seen < spawned)
            {
                at.Add(t);
                seen++;
            }
        }

        return at;
    }

    private static Sim Level(params Attack[] attacks)
    {
        var sim = new Sim();
        Sim.Straight(1000f);
        // The second wave gives the game something to pause for once the first is cleared.
        sim.Start(Sim.Config(Sim.Wave(attacks), Sim.Wave(Sim.Attack(1))));
        return sim;
    }

    [Fact]
    public void The_first_enemy_comes_in_the_242nd_tick_of_the_pause()
    {
        var sim = Level(Sim.Attack(1));
        Assert.Equal(new[] { 242 }, SpawnTicks(300));
    }

    /// <summary>
    /// An interval of 1 is 120 ticks, plus one is 121; an interval of 0 still leaves one tick
    /// between enemies.
    /// </summary>
    [Theory]
    [InlineData(1f, 121)]
    [InlineData(2f, 241)]
    [InlineData(0.5f, 61)]
    [InlineData(0.1f, 13)] // 12.000001 ticks round up to 13, plus the spawning tick
    [InlineData(0f, 1)]
    public void Spawns_of_one_attack_are_the_ceiling_of_the_interval_plus_one_apart(float interval, int gap)
    {
        var sim = Level(Sim.Attack(3, interval: interval));
        var at = SpawnTicks(242 + 2 * gap + 5);

        Assert.Equal(new[] { 242, 242 + gap, 242 + 2 * gap }, at);
    }

    [Fact]
    public void A_later_attack_waits_its_delay_and_its_interval_even_for_its_first_enemy()
    {
        // The attacks run side by side. The second waits 180 + 240 = 420 ticks for its first enemy
        // and 241 more for its next; the third waits only its own 120, so it comes earlier.
        var sim = Level(Sim.Attack(1), Sim.Attack(2, delay: 1.5f, interval: 2f), Sim.Attack(1, interval: 1f));
        var at = SpawnTicks(242 + 420 + 241 + 5);

        // Spawn tick k is pause tick 242 + k.
        Assert.Equal(new[] { 242, 242 + 120, 242 + 420, 242 + 420 + 241 }, at);
    }

    [Fact]
    public void A_cleared_wave_is_followed_by_the_same_pause_before_the_next()
    {
        var sim = Level(Sim.Attack(1));
        var banners = new List<int>();
        WaveSpawner.OnShowBanner += banners.Add;
        Sim.Ticks(242);
        Sim.Enemy(0).Health = 0f;
        Sim.Ticks();
        Assert.Equal(-1, sim.Spawner!.RemainedEnemy);
        Assert.True(sim.Spawner.IsPausing);
        // The spawner ticks after the enemy simulation, so the clearing tick already counts.
        Sim.Ticks(239);
        Assert.Equal(new[] { 0 }, banners);
        // The clearing tick and the 239 after it make 240; tick 241 shows the banner and tick 242
        // spawns, as in the first pause.
        Sim.Ticks();
        Assert.Equal(new[] { 0, 1 }, banners);
        Sim.Ticks();
        Assert.Equal(1, Sim.Alive);
    }

    [Fact]
    public void A_stored_wave_set_during_the_first_pause_is_the_next_to_start()
    {
        var sim = new Sim();
        Sim.Straight(1000f);
        sim.Start(Sim.Config(Enumerable.Range(0, 5).Select(_ => Sim.Wave(Sim.Attack(1))).ToArray()));
        var lines = new List<(int, int)>();
        WaveSpawner.OnWaveUI += (c, m) => lines.Add((c, m));
        Sim.Ticks(10);
        sim.Spawner!.SetCurrentWave(2);
        Sim.Ticks(240);

        // After 2 is set, the wave that starts has index 3, which the UI event reports counted
        // from one: 4 of 5.
        Assert.Equal(3, sim.Spawner.GetCurrentWaveIndex());
        Assert.Equal(new[] { (4, 5), (4, 5) }, lines);
    }

    [Fact]
    public void Sending_enemies_back_does_not_change_the_wave()
    {
        var sim = Level(Sim.Attack(2, interval: 0f));
        // With interval 0 the two enemies come in ticks 242 and 243, so both are out by now.
        Sim.Ticks(243);
        PlayedLevel.Current.Enemies.SendBack(0);
        PlayedLevel.Current.Enemies.SendBack(1);

        Assert.Equal(2, sim.Spawner!.RemainedEnemy);
        Assert.Equal(2, Sim.Alive);
    }

    [Fact]
    public void A_failing_banner_does_not_stop_the_waves()
    {
        Level(Sim.Attack(1));
        WaveSpawner.OnShowBanner += _ => throw new InvalidOperationException("no banner text");

        Assert.Equal(new[] { 242 }, SpawnTicks(300));
    }
}

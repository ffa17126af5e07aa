/*
 * Ticks a headless level by hand and checks how enemies walk, die, arrive and are sent back. A
 * test creates a Sim, lays its paths and then calls Start, which expects the paths to exist
 * already. Sim.Ticks runs the passes, and results are read from the shared state behind
 * PlayedLevel.Current and from the level's Config. Sim.Enemy returns a reference into the record
 * table, so tests set up a case by writing straight into a slot.
 */
using System.Numerics;
using Game.Level;
using Game.Simulation;
using Game.Tests.Support;

namespace Game.Tests.Simulation;

public sealed class EnemySimulationTests : IsolatedRun
{
    [Fact]
    public void Paths_are_found_by_number_in_enabling_order_and_flattened_in_world_space()
    {
        var sim = new Sim();
        // Path 3 is laid first and so takes list position 0. Its points are relative to (10, 5):
        // (-1, 2) becomes (9, 7) and (2, 2) becomes (12, 7).
        Sim.Path(3, new Vector2(10f, 5f), new Vector2(-1f, 2f), new Vector2(2f, 2f));
        Sim.Path(1, Vector2.Zero, Vector2.Zero, new Vector2(3f, 0f), new Vector2(3f, 4f));
        sim.Start(Sim.Config(Sim.Wave(Sim.Attack(1, path: 1))), spawner: false);

        Assert.Equal(1, PlayedLevel.Current.PathIndexOf(1));
        Assert.Equal(0, PlayedLevel.Current.PathIndexOf(3));
        Assert.Equal(-1, PlayedLevel.Current.PathIndexOf(2));
        Assert.Equal(new Vector2(9f, 7f), PlayedLevel.Current.PathNumbered(3)!.GetPoint(0));
        Assert.Equal(7f, PlayedLevel.Current.PathNumbered(1)!.GetLength());
        // Both paths share one point array: path 3 fills 0 to 1 and path 1 fills 2 to 4.
        Assert.Equal(new[] { 1, 4 }, PlayedLevel.Current.Enemies.WayPointLastIndex);
        Assert.Equal(2, PlayedLevel.Current.Enemies.FirstPointOf(1));
        Assert.Equal(new Vector2(12f, 7f), PlayedLevel.Current.Enemies.WayPoints[1]);

        // The argument is a list position, not a path number, although both are 1 here. Priority
        // starts as the distance left to walk, 3 + 4 = 7.
        Sim.Spawn(path: 1);
        Assert.Equal(7f, Sim.Enemy(0).Priority);
        Assert.Equal(Vector2.Zero, Sim.Enemy(0).Position);
    }

    [Fact]
    public void An_enemy_walks_its_speed_per_tick_and_slow_down_takes_its_share_of_the_step()
    {
        var sim = new Sim();
        Sim.Straight();
        sim.Start(Sim.Config(Sim.Wave(Sim.Attack(1))), spawner: false);
        Sim.Spawn();
        Sim.Spawn();
        // SlowDown is the share taken off a step: 0.5 leaves 0.005 units a tick, so the distance
        // left falls from 10 to 9.95 in ten ticks.
        Sim.Enemy(1).SlowDown = 0.5f;
        Sim.Ticks(10);

        Assert.Equal(10 * Sim.Step, Sim.Enemy(0).Position.X, 4);
        Assert.Equal(5 * Sim.Step, Sim.Enemy(1).Position.X, 4);
        Assert.Equal(10f - 5 * Sim.Step, Sim.Enemy(1).Priority, 4);
    }

    [Fact]
    public void A_killed_enemy_is_removed_at_its_next_tick_as_a_kill_even_at_the_end_of_its_path()
    {
        var sim = new Sim();
        Sim.Straight(1f);
        var level = sim.Start(Sim.Config(Sim.Wave(Sim.Attack(1))), spawner: false);
        // Standing on the last point, the enemy could be counted as an arrival or as a kill.
        Sim.Spawn(at: new Vector2(1f, 0f));
        PlayedLevel.Current.Enemies.TakeDamage(0, 100f);
        Assert.Equal(1, Sim.Alive);

        Sim.Ticks();
        Assert.Equal(0, Sim.Alive);
        // The enemy's Value of 5 was paid and no health was lost, so death is checked before
        // arrival.
        Assert.Equal(105, level.Config.Money);
        Assert.Equal(10, level.Config.Health);
    }

    [Fact]
    public void A_removal_swaps_the_last_record_in_and_it_waits_one_tick_keeping_its_identity()
    {
        var sim = new Sim();
        Sim.Straight();
        sim.Start(Sim.Config(Sim.Wave(Sim.Attack(1))), spawner: false);
        for (int i = 0; i < 4; i++) Sim.Spawn(at: new Vector2(i, 0f));
        // Identities are read before the tick, because a slot can hold another enemy after a
        // removal.
        int lastIdentity = Sim.Enemy(3).FixedIndex;
        int killedIdentity = Sim.Enemy(1).FixedIndex;
        Sim.Enemy(1).Health = 0f;
        Sim.Enemy(2).Health = 0f;
        Sim.Ticks();

        // Slot 1 took the record of slot 3, which was skipped; slot 2 took nothing alive after it.
        Assert.Equal(2, Sim.Alive);
        Assert.Equal(lastIdentity, Sim.Enemy(1).FixedIndex);
        Assert.Equal(3f, Sim.Enemy(1).Position.X);
        Assert.Equal(Sim.Step, Sim.Enemy(0).Position.X, 4);
        // Removal swaps records instead of erasing one, so the dead enemy's identity is still
        // found beyond the live count.
        Assert.Contains(killedIdentity, new[] { Sim.Enemy(2).FixedIndex, Sim.Enemy(3).FixedIndex });

        Sim.Ticks();
        Assert.Equal(3f + Sim.Step, Sim.Enemy(1).Position.X, 4);
    }

    [Fact]
    public void A_one_point_path_costs_a_health_point_in_the_first_tick()
    {
        var sim = new Sim();
        // The first point is also the last, so the enemy has nowhere to walk and arrives at once,
        // paying no money.
        Sim.Path(1, Vector2.Zero, new Vector2(2f, 2f));
        var level = sim.Start(Sim.Config(Sim.Wave(Sim.Attack(1))), spawner: false);
        Sim.Spawn();
        Sim.Ticks();

        Assert.Equal(0, Sim.Alive);
        Assert.Equal(9, level.Config.Health);
        Assert.Equal(100, level.Config.Money);
    }

    [Fact]
    public void The_last_arrival_of_the_last_wave_loses_health_before_the_level_is_won()
    {
        var sim = new Sim();
        Sim.Straight(0.5f);
        var level = sim.Start(Sim.Config(Sim.Wave(Sim.Attack(1))));
        var order = new List<string>();
        // The handler reads health at the moment of the win, so 9 shows that the loss came first.
        LevelManager.OnWon += () => order.Add($"won at health {level.Config.Health}");
        Sim.Ticks(242);
        Assert.Equal(1, Sim.Alive);
        // The 0.5-unit path takes 50 steps of 0.01, so 60 more ticks cover the arrival.
        Sim.Ticks(60);

        Assert.Equal(new[] { "won at health 9" }, order);
        Assert.True(level.IsWon);
    }

    [Fact]
    public void Defeat_runs_once_and_wins_over_the_victory_when_the_last_enemy_takes_the_last_point()
    {
        var sim = new Sim();
        Sim.Straight(0.5f);
        var config = Sim.Config(Sim.Wave(Sim.Attack(3, interval: 0f)));
        config.Health = 2;
        var level = sim.Start(config);
        bool won = false;
        LevelManager.OnWon += () => won = true;
        Sim.Ticks(241 + 3);
        Assert.Equal(3, Sim.Alive);
        // Two arrive in one tick (2 → 1 → 0); the third, moved into a freed slot, arrives at 0 in the next.
        for (int i = 0; i < 3; i++)
        {
            // One step of 0.01 from 0.49 reaches the end at 0.5.
            Sim.Enemy(i).Position = new Vector2(0.49f, 0f);
            Sim.Enemy(i).PointIndex = 1;
        }

        Sim.Ticks();
        Assert.Equal(1, Sim.Alive);
        Assert.Equal(0, level.Config.Health);
        // This arrival empties the last wave, which would win the level had it not been lost
        // already; health stays at 0 and does not go negative.
        Sim.Ticks();

        Assert.Equal(0, Sim.Alive);
        Assert.Equal(0, level.Config.Health);
        Assert.True(level.IsDefeated);
        Assert.False(won);
    }

    [Fact]
    public void Sending_back_keeps_health_clears_slow_down_and_gives_a_new_identity_in_the_same_slot()
    {
        var sim = new Sim();
        Sim.Straight();
        sim.Start(Sim.Config(Sim.Wave(Sim.Attack(1))), spawner: false);
        Sim.Spawn(at: new Vector2(6f, 0f));
        Sim.Spawn(at: new Vector2(4f, 0f), health: 30f);
        // Both slow-down fields get values that differ from their cleared state, so the reset can
        // be seen.
        Sim.Enemy(1).SlowDown = 0.3f;
        Sim.Enemy(1).SlowDownIndex = 7;
        int before = Sim.Enemy(1).FixedIndex;
        PlayedLevel.Current.Enemies.SendBack(1);

        ref var e = ref Sim.Enemy(1);
        Assert.Equal(2, Sim.Alive);
        Assert.Equal(30f, e.Health);
        Assert.Equal(100f, e.MaxHealth);
        Assert.Equal(Vector2.Zero, e.Position);
        Assert.Equal(10f, e.Priority);
        Assert.Equal(-1, e.SlowDownIndex);
        Assert.Equal(0f, e.SlowDown);
        Assert.NotEqual(before, e.FixedIndex);
    }
}

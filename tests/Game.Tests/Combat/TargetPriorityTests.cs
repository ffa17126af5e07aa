/*
 * Tests how a turret chooses among enemies under each TargetPriority, and how a choice is passed
 * on to later turrets. Board sets up one field on which the five priorities have five different
 * answers; Place adds an enemy with a given way left and health. One tick is enough for the turret
 * to choose, and the tests then read the slot from TargetIndex.
 */
using System.Numerics;
using Game.Combat;
using Game.Level.Menus;
using Game.Tests.Simulation;
using Game.Tests.Support;

namespace Game.Tests.Combat;

public sealed class TargetPriorityTests : IsolatedRun
{
    // Five enemies in reach of a machine gun at (5, 0), each the answer of one priority, and one beyond its
    // reach that would win first and strongest if reach were not tested.
    private static Shooter Board(TargetPriority priority)
    {
        var sim = Sim.Battlefield();
        var shooter = sim.Turret("MG", new Vector2(5f, 0f));
        // Slots follow the order of these calls. Slot 0 is nearest the turret at 0.2, slot 1 has
        // the least way left (5), slot 2 the most (30), slot 3 the most health (90) and slot 4 the
        // least (5).
        Place(new Vector2(5.2f, 0f), remaining: 10f, health: 50f);
        Place(new Vector2(6.0f, 0f), remaining: 5f, health: 40f);
        Place(new Vector2(5.5f, 0f), remaining: 30f, health: 60f);
        Place(new Vector2(5.8f, 0f), remaining: 20f, health: 90f);
        Place(new Vector2(6.2f, 0f), remaining: 25f, health: 5f);
        Place(new Vector2(5f + shooter.Radius + 1f, 0f), remaining: 1f, health: 500f);
        shooter.Priority = priority;
        return shooter;
    }

    /// <summary>
    /// The way left is stored as the record's Priority, over whatever the spawn gave it. It is a
    /// distance and has nothing to do with the turret's own Priority.
    /// </summary>
    private static void Place(Vector2 at, float remaining, float health)
    {
        int slot = Sim.Spawn(at: at, health: health);
        Sim.Enemy(slot).Priority = remaining;
    }

    [Theory]
    [InlineData(TargetPriority.First, 1)]
    [InlineData(TargetPriority.Last, 2)]
    [InlineData(TargetPriority.Strongest, 3)]
    [InlineData(TargetPriority.Weakest, 4)]
    [InlineData(TargetPriority.Closest, 0)]
    public void Each_priority_picks_its_enemy_among_those_in_reach(TargetPriority priority, int slot)
    {
        var shooter = Board(priority);
        Sim.Ticks();
        Assert.Equal(slot, shooter.TargetIndex);
    }

    [Theory]
    [InlineData(TargetPriority.Last)]
    [InlineData(TargetPriority.Strongest)]
    [InlineData(TargetPriority.Weakest)]
    [InlineData(TargetPriority.Closest)]
    public void Equal_enemies_go_to_the_lower_slot_and_ones_never_chosen_first_stay_unchosen(TargetPriority priority)
    {
        // Slot 0 gets the same numbers as the others but stands 10 away, out of reach. The
        // expected slot is therefore 1, and a turret that ignored reach would answer 0.
        var sim = Sim.Battlefield();
        var shooter = sim.Turret("MG", new Vector2(5f, 0f));
        shooter.Priority = priority;
        // Mirror images about the road, in different rows of the grid: the higher slot comes first from it.
        Place(new Vector2(15f, 0f), remaining: 7f, health: 30f);
        Place(new Vector2(5f, 1f), remaining: 7f, health: 30f);
        Place(new Vector2(5f, -1f), remaining: 7f, health: 30f);
        Sim.Ticks();
        Assert.Equal(1, shooter.TargetIndex);

        // 100000 or more to go (after this tick's step): the first priority never takes them, nor does any other.
        Sim.Enemy(1).Priority = Sim.Enemy(2).Priority = 100001f;
        Sim.Ticks();
        // The turret held slot 1 after the tick before, so this also shows that it lets go of a
        // target that may no longer be chosen.
        Assert.Equal(-1, shooter.TargetIndex);
    }

    [Fact]
    public void A_new_turret_takes_its_kinds_last_choice_and_another_kind_keeps_the_first()
    {
        var sim = Sim.Battlefield();
        var first = sim.Turret("MG", new Vector2(5f, 0f));
        Assert.Equal(TargetPriority.First, first.Priority);
        var upgrade = first.GetComponent<BaseTurretUpgrade>()!;
        // The choice is made on a turret already standing and is remembered for its kind. The next
        // MG starts with it, while a Cannon built afterwards still starts with First.
        Assert.True(TurretTargeting.Change(upgrade, TargetPriority.Weakest));

        Assert.Equal(TargetPriority.Weakest, sim.Turret("MG", new Vector2(8f, 0f)).Priority);
        Assert.Equal(TargetPriority.First, sim.Turret("Cannon", new Vector2(11f, 0f)).Priority);
    }

    [Fact]
    public void The_priorities_cycle_back_to_the_first()
    {
        var p = TargetPriority.First;
        var seen = new List<TargetPriority>();
        // Each value found is the input of the next step. The starting First is not recorded, so
        // its place at the end of the list proves that the circle closes after five steps.
        for (int i = 0; i < 5; i++) seen.Add(p = TurretTargeting.Next(p));
        Assert.Equal([TargetPriority.Last, TargetPriority.Strongest, TargetPriority.Weakest, TargetPriority.Closest, TargetPriority.First], seen);
    }
}

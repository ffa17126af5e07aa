/*
 * Checks what obstacles do in a level: tapping one aims the turrets in reach at it, and destroying
 * one pays money and normally frees the ground for building. The tests find obstacles by column
 * and row, so they depend on the layout of the shipped levels. Taps go through the stage, while
 * destruction is caused by calling TakeDamage directly.
 */
using System.Numerics;
using Engine.Core;
using Game.Combat;
using Game.Level.Cells;
using Game.Persistence;
using Game.Tests.Support;

namespace Game.Tests.Level;

public sealed class ObstacleTests : IsolatedRun
{
    // Level 1: a crate at column 2, row 4, a barrel stack at 8, 5; both leave buildable ground.
    [Fact]
    public void Tapping_an_obstacle_points_the_turrets_in_reach_at_it_and_a_second_tap_lets_them_go()
    {
        using var stage = new LevelStage();
        stage.SetMoney(500);
        var crate = stage.Cell(2, 4);
        var barrels = stage.Cell(8, 5);
        // One column from the crate, so in reach; the other turret is twelve columns away and must
        // keep no target.
        var near = stage.Build(stage.Cell(3, 4)).GetComponent<Shooter>()!;
        var far = stage.Build(stage.Cell(14, 4)).GetComponent<Shooter>()!;

        stage.TapCell(crate);
        Assert.True(ObstaclePointer.IsActive);
        Assert.Equal(stage.Host.ColliderAt(crate)!.GetComponent<ObstacleCell>(), ObstaclePointer.Cell);
        Assert.Equal(crate, near.Target?.Transform.Position2);
        Assert.Null(far.Target);

        // A turret built in reach while the pointer shows joins at once.
        var late = stage.Build(stage.Cell(1, 5)).GetComponent<Shooter>()!;
        stage.Host.RunFrame();
        Assert.NotNull(late.Target);

        // Pointing at another obstacle first lets the crate go.
        stage.TapCell(barrels);
        // The late turret had the crate as its target and loses it when the pointer moves to the
        // barrels.
        Assert.Null(late.Target);
        Assert.Equal(barrels, ObstaclePointer.Cell!.Transform.Position2);

        stage.TapCell(barrels);
        Assert.False(ObstaclePointer.IsActive);
        Assert.Null(near.Target);
    }

    [Fact]
    public void A_shot_away_obstacle_pays_its_value_and_leaves_a_named_cell_recorded_for_the_checkpoint()
    {
        using var stage = new LevelStage();
        var crate = stage.Host.ColliderAt(stage.Cell(2, 4))!.Object;
        // Read before the damage, as the object is destroyed afterwards and its name is needed to
        // check the checkpoint's record.
        string name = crate.Name;
        int money = stage.Money;
        crate.GetComponent<ObstacleDamageable>()!.TakeDamage(1000f, false);
        // The removal and the new ground are checked after a frame has run.
        stage.Host.RunFrame();

        Assert.True(crate.IsDestroyed);
        Assert.Equal(money + 15, stage.Money);
        Assert.Equal([name], WaveStateManager.FirstState.RemovedObstacle);
        var ground = stage.Host.ColliderAt(stage.Cell(2, 4))!.Object;
        Assert.NotNull(ground.GetComponent<EmptyCell>());
        // The new cell's name is composed from its kind and position, so it can be worked out
        // again from the same place.
        Assert.Equal(UniqueNameSetter.Compose("Empty", new Vector3(stage.Cell(2, 4), 0)), ground.Name);
    }

    [Fact]
    public void An_obstacle_marked_to_leave_no_cell_leaves_none()
    {
        using var stage = new LevelStage("Level2");
        // Level 2: the rock at column 9, row 3 keeps its ground unbuildable.
        var rock = stage.Host.ColliderAt(stage.Cell(9, 3))!.Object;
        Assert.True(rock.GetComponent<ObstacleCell>()!.DoNotCreateEmptyCell);
        rock.GetComponent<ObstacleDamageable>()!.TakeDamage(10000f, false);
        stage.Host.RunFrame();
        Assert.Null(stage.Host.ColliderAt(stage.Cell(9, 3)));
        // The missing collider alone would not rule out a cell that merely cannot be tapped, so
        // the world's living objects are searched for an EmptyCell at that spot as well.
        Assert.DoesNotContain(World.Current.Objects, o => !o.IsDestroyed && o.GetComponent<EmptyCell>() is { } c && Vector2.Distance(c.Transform.Position2, stage.Cell(9, 3)) < 0.01f);
    }
}

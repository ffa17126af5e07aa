/*
 * Checks that enemy visuals stay in step with the simulation's records. Stage.Ticks advances the
 * records and Host.RunFrame lets the visuals catch up, so tests usually do both, in that order,
 * before comparing. A visual belongs to a slot, and removing an enemy moves the last one into the
 * freed slot. For that reason, tests keep a reference to a visual from before a kill when they
 * need to follow it afterwards.
 */
using System.Numerics;
using Engine.Core;
using Game.Simulation;
using Game.Simulation.Presentation;
using Game.Visuals;
using Game.Tests.Support;

namespace Game.Tests.Presentation;

public sealed class EnemyPresentationTests : IsolatedRun
{
    [Fact]
    public void A_visual_is_active_exactly_while_its_enemy_is_live_and_follows_its_record()
    {
        var stage = new Stage();
        stage.Spawn();
        stage.Spawn(EnemyType.Jeep);
        // Held from before the kill, because slot 0 belongs to the Jeep once the soldier is gone.
        var soldier = Stage.Visual(0);
        Assert.True(soldier.Object.ActiveSelf);
        Assert.True(Stage.Visual(1).Object.ActiveSelf);
        Assert.Equal(TemplateNames.Enemies[(int)EnemyType.Jeep], Stage.Visual(1).Object.Name);

        Stage.Ticks(30);
        stage.Host.RunFrame();
        Assert.Equal(new Vector3(Stage.Record(0).Position, 0f), soldier.Transform.Position);

        Stage.Kill(0);
        Assert.False(soldier.Object.ActiveSelf);
        Assert.Equal(1, stage.Pooled(soldier.Object.Name));
    }

    /// <summary>
    /// Removal fills the gap with the last entry: the Jeep goes from slot 2 to slot 0 and the Truck
    /// stays in slot 1. Visual, Index and record have to move together, or a visual would show
    /// another enemy's position.
    /// </summary>
    [Fact]
    public void Killing_slot_0_of_three_moves_the_last_visual_to_slot_0_where_it_shows_the_moved_record()
    {
        var stage = new Stage();
        stage.Spawn();
        stage.Spawn(EnemyType.Truck);
        stage.Spawn(EnemyType.Jeep);
        var jeep = Stage.Visual(2);
        Stage.Ticks(20);
        // Spread them out so a visual showing the wrong record is seen.
        Stage.Record(1).Position = new Vector2(3f, 0f);
        Stage.Record(2).Position = new Vector2(6f, 0f);

        Stage.Kill(0);
        stage.Host.RunFrame();

        Assert.Equal(2, Stage.Alive);
        Assert.Same(jeep, Stage.Visual(0));
        Assert.Equal(0, jeep.Index);
        Assert.Equal(1, Stage.Visual(1).Index);
        Assert.Equal((int)EnemyType.Jeep, Stage.Record(0).TypeIndex);
        // Compared with the record and not with 6, since the tick inside Kill may have moved the
        // enemy on.
        Assert.Equal(Stage.Record(0).Position.X, jeep.Transform.Position.X, 4);
    }

    [Fact]
    public void The_health_bar_is_hidden_until_the_first_hit_then_shows_the_fraction()
    {
        var stage = new Stage();
        stage.Spawn(EnemyType.Medium);
        var bar = Stage.Visual(0).HealthBar!;
        Assert.False(bar.Object.ActiveSelf);

        // 25 of 100 health is lost, leaving 0.75. The bar appears within this call, before another
        // frame runs.
        PlayedLevel.Current.Enemies.TakeDamage(0, 25f);
        Assert.True(bar.Object.ActiveSelf);
        Assert.Equal(0.75f, bar.Transform.Find("Bar")!.LocalScale.X, 4);

        stage.Host.RunFrame();
        Assert.Equal(Stage.Visual(0).Transform.Position + HealthBar.Offset, bar.Transform.Position);
        Assert.Equal(0f, bar.Transform.Rotation);
    }

    /// <summary>
    /// UpdateBar takes health, not a fraction. With a maximum of 100, 150 gives 1.5 and is cut to
    /// 1, 50 gives 0.5, and -20 is raised to 0.
    /// </summary>
    [Theory]
    [InlineData(150f, 1f)]
    [InlineData(50f, 0.5f)]
    [InlineData(-20f, 0f)]
    public void The_bar_fraction_is_clamped_to_empty_and_full(float health, float fraction)
    {
        var stage = new Stage();
        stage.Spawn();
        var bar = Stage.Visual(0).HealthBar!;
        bar.UpdateBar(health);
        Assert.Equal(fraction, bar.Transform.Find("Bar")!.LocalScale.X, 4);
    }

    [Fact]
    public void A_bar_whose_target_is_destroyed_ignores_updates()
    {
        var stage = new Stage();
        var target = new SceneObject("Crate");
        var bar = Parts.HealthBar(new SceneObject("Holder"));
        stage.Host.RunFrame();
        bar.Init(target.Transform, 100f);
        SceneObject.Destroy(target);
        // Runs a frame so that the destruction has taken effect before the bar is updated.
        stage.Host.RunFrame();

        bar.UpdateBar(10f);
        Assert.False(bar.Object.ActiveSelf);
    }

    /// <summary>
    /// No tick or frame runs between the spawn and the checks, so the spawn itself must pass its 40
    /// damage on to the bar, which leaves 0.6, and to the hit flash.
    /// </summary>
    [Fact]
    public void A_copy_spawned_damaged_shows_its_bar_and_hit_at_once()
    {
        var stage = new Stage();
        stage.Spawn(EnemyType.Heavy1, damage: 40f);
        var visual = Stage.Visual(0);
        Assert.True(visual.HealthBar!.Object.ActiveSelf);
        Assert.Equal(0.6f, visual.HealthBar.Fraction, 4);
        Assert.True(visual.GetComponent<HitEffect>()!.IsFlashing);
    }

    [Fact]
    public void A_visual_keeps_its_pooled_heading_at_the_first_point_and_snaps_to_the_first_segment()
    {
        var stage = new Stage(Vector2.Zero, new Vector2(0f, 1f), new Vector2(5f, 1f));
        stage.Spawn();
        var visual = Stage.Visual(0);
        // An arbitrary angle that stands for the heading left from a visual's earlier use.
        visual.Transform.Rotation = 33f;
        stage.Host.RunFrames(3);
        Assert.Equal(33f, visual.Transform.Rotation, 3);

        // Its first tick finds it on the first point and aims it at the second; held play still snaps it.
        Stage.Ticks(1);
        stage.Host.RunFrame();
        Assert.Equal(1, Stage.Record(0).PointIndex);
        Assert.Equal(0f, visual.Transform.Rotation, 3);
    }

    /// <summary>
    /// The share is the speed divided by 6. At speed 2 it is 1/3, so the heading goes from (0, 1)
    /// to (1/3, 2/3), about 27 degrees toward +x; at speed 0 it does not turn.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 1f / 6f)]
    [InlineData(2, 1f / 3f)]
    [InlineData(4, 2f / 3f)]
    public void After_the_snap_a_visual_turns_by_a_share_that_grows_with_the_playback_speed(int speed, float share)
    {
        var stage = new Stage(Vector2.Zero, new Vector2(0f, 1f), new Vector2(5f, 1f));
        stage.Spawn();
        var visual = Stage.Visual(0);
        // Uses up the snap to the first segment, so the next change of direction is a gradual
        // turn.
        Stage.Ticks(2);
        stage.Host.RunFrame();
        Assert.Equal(0f, visual.Transform.Rotation, 3);

        // Now it walks the second segment, pointing +x, and turns toward it.
        Stage.Record(0).Position = new Vector2(0f, 1f);
        // Point 2 is (5, 1), so from (0, 1) the enemy heads along +x. Should the next frame also
        // tick the simulation, it moves along the same line and the direction does not change.
        Stage.Record(0).PointIndex = 2;
        TickDriver.CurrentSpeed = speed;
        stage.Host.RunFrame();
        TickDriver.CurrentSpeed = 0;

        var expected = Vector2.Lerp(new Vector2(0f, 1f), new Vector2(1f, 0f), share);
        var up = visual.Transform.Up;
        // Angles are compared because the interpolated vector is shorter than the unit-length Up.
        Assert.Equal(MathF.Atan2(expected.Y, expected.X), MathF.Atan2(up.Y, up.X), 3);
    }
}

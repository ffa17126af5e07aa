/*
 * Checks what appears when an enemy is removed, what goes back to the pool, and how animators and
 * tyre tracks follow the enemy. Stage.Kill deals lethal damage and runs a tick, in which the
 * removal reaches the render manager. Effects and money texts are taken from the pool and stay its
 * children, so ActiveOf and Pooled can find them there. They expire as frames run, even while the
 * simulation is held at speed 0.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Game.Simulation;
using Game.Simulation.Presentation;
using Game.Visuals;
using Game.Tests.Support;

namespace Game.Tests.Presentation;

public sealed class KillEffectTests : IsolatedRun
{
    /// <summary>
    /// The death effect of the type that Stage.Spawn creates by default.
    /// </summary>
    private static readonly string SoldierDeath = TemplateNames.DeathOf[(int)EnemyType.SimpleSoldier];

    [Fact]
    public void A_kill_shows_the_death_effect_and_the_money_text_where_the_enemy_was()
    {
        var stage = new Stage();
        var surface = new RecordingSurface();
        stage.Host.Surface = surface;
        new SceneObject("Camera").AddComponent<Camera>();
        stage.Spawn();
        Stage.Ticks(50);
        stage.Host.RunFrame();
        // Read before the kill, because the visual returns to the pool and its slot is emptied.
        var where = Stage.Visual(0).Transform.Position;

        Stage.Kill(0);
        var effect = Assert.Single(stage.ActiveOf(SoldierDeath));
        var text = Assert.Single(stage.ActiveOf(TemplateNames.MoneyText));
        Assert.Equal(where, effect.Transform.Position);
        Assert.Equal(where.X, text.Transform.Position.X, 4);

        stage.Host.RunFrame();
        // The stage's catalogue gives every enemy a value of 7.
        Assert.True(surface.DrewText("+7"));
    }

    /// <summary>
    /// The teleported case goes through SendBack, where reachedEnd plays no part; the other case
    /// calls RemoveEnemy directly.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void An_arrival_or_a_send_back_shows_no_death_effect_and_no_money(bool reachedEnd, bool teleported)
    {
        var stage = new Stage();
        stage.Spawn();
        stage.Spawn();
        if (teleported) PlayedLevel.Current.Enemies.SendBack(0);
        else PlayedLevel.Current.Enemies.RemoveEnemy(0, reachedEnd, teleported: false);

        Assert.Empty(stage.ActiveOf(SoldierDeath));
        Assert.Empty(stage.ActiveOf(TemplateNames.MoneyText));
        // Whichever enemies remain, their visuals must carry the number of the slot they stand in.
        for (int k = 0; k < Stage.Alive; k++) Assert.Equal(k, Stage.Visual(k).Index);
    }

    [Fact]
    public void A_removal_of_an_enemy_spawned_without_visuals_is_ignored()
    {
        var stage = new Stage();
        // Detaching the presenter during the spawn leaves the slot without a visual. It is
        // attached again before the kill, so the manager is told of a removal for which it has
        // nothing to show.
        PlayedLevel.Current.Enemies.Presenter = null;
        stage.Spawn();
        PlayedLevel.Current.Enemies.Presenter = stage.Manager;

        Stage.Kill(0);
        Assert.Equal(0, Stage.Alive);
        Assert.Empty(stage.ActiveOf(SoldierDeath));
    }

    [Fact]
    public void After_warm_up_waves_reuse_pooled_visuals_and_effects_without_new_instances()
    {
        var stage = new Stage();
        // Spawns types 0, 1, 2 and 0 again, then kills slot 0 until none is left, which works
        // because a removal refills that slot. The 2.5 seconds at the end let effects and texts
        // run out, so that instances are back in the pool before the next wave or the counting.
        void Wave()
        {
            for (int i = 0; i < 4; i++) stage.Spawn((EnemyType)(i % 3));
            while (Stage.Alive > 0) Stage.Kill(0);
            stage.Host.RunSeconds(2.5f);
        }

        Wave();
        var names = stage.Pool.PoolDict.Keys.ToArray();
        // Counted after the first wave, which fills the pool; the same waves that follow must not
        // raise these numbers.
        var made = names.ToDictionary(n => n, stage.Made);
        Wave();
        Wave();

        Assert.Contains(TemplateNames.MoneyText, names);
        foreach (var n in names) Assert.Equal(made[n], stage.Made(n));
        // Instances made equal instances resting in the pool, so none was lost or left active.
        foreach (var n in names) Assert.Equal(made[n], stage.Pooled(n));
    }

    [Fact]
    public void Death_effects_and_money_texts_expire_in_frame_time_while_play_is_held()
    {
        var stage = new Stage();
        stage.Spawn(EnemyType.Heavy1);
        Stage.Kill(0);
        var death = TemplateNames.DeathOf[(int)EnemyType.Heavy1];
        var effect = Assert.Single(stage.ActiveOf(death)).GetComponent<DeathParticleManager>()!;
        Assert.Equal(0, TickDriver.PlaybackSpeed);

        // Just past the text's lifetime the death effect is still showing, so the two end
        // independently.
        stage.Host.RunSeconds(MoneyTextDamageable.Lifetime + 0.05f);
        Assert.Empty(stage.ActiveOf(TemplateNames.MoneyText));
        Assert.True(effect.Object.ActiveSelf);

        stage.Host.RunSeconds(effect.LifeTime);
        Assert.False(effect.Object.ActiveSelf);
        Assert.Equal(1, stage.Pooled(death));
    }

    [Fact]
    public void Animators_follow_playback_speed_changes_but_not_the_speed_at_enable()
    {
        var stage = new Stage();
        // Set before the spawn, to show that an animator starts at 1 whatever the current speed
        // and takes up later changes alone.
        TickDriver.PlaybackSpeed = 4;
        stage.Spawn();
        var animator = Stage.Visual(0).Object.GetComponentInChildren<Animator>()!;
        Assert.Equal(1f, animator.Speed);

        TickDriver.PlaybackSpeed = 2;
        Assert.Equal(2f, animator.Speed);
        TickDriver.PlaybackSpeed = 0;
        Assert.Equal(0f, animator.Speed);

        // Back in the pool it no longer listens.
        Stage.Kill(0);
        TickDriver.PlaybackSpeed = 1;
        Assert.Equal(0f, animator.Speed);
    }

    /// <summary>
    /// The angle grows clockwise: +x is 90 and -x is -90. Straight down gives 180 rather than -180,
    /// and a zero vector, which has no direction, gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, 90f)]
    [InlineData(-1f, 0f, -90f)]
    [InlineData(1f, -1f, 135f)]
    [InlineData(0f, -1f, 180f)]
    [InlineData(0f, 0f, 0f)]
    public void Tyre_tracks_take_the_signed_angle_from_world_up(float x, float y, float degrees)
    {
        Assert.Equal(degrees, TireParticleHandler.SignedAngleFromUp(new Vector2(x, y)), 3);
    }

    [Fact]
    public void Tyre_tracks_are_laid_along_the_vehicle_heading()
    {
        var stage = new Stage(Vector2.Zero, new Vector2(4f, 0f));
        stage.Spawn(EnemyType.Medium);
        Stage.Ticks(2);
        stage.Host.RunFrame();

        var visual = Stage.Visual(0);
        var handler = visual.GetComponent<TireParticleHandler>()!;
        // Facing +x is -90 as a transform rotation, the opposite sign to SignedAngleFromUp, and
        // the tracks must use the transform's sign.
        Assert.Equal(-90f, visual.Transform.Rotation, 3);
        Assert.Equal(visual.Transform.Rotation, handler.Particle!.StartRotation.Min, 3);
    }
}

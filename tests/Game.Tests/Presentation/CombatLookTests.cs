/*
 * Checks the visible side of combat: muzzle flashes, the bases and zone of support turrets, and
 * how effects end. A Stage is created first because it sets up the host and registers the looks
 * that turrets and effects are built from. Frames are then run so that components can react before
 * they are inspected.
 */
using System.Numerics;
using Engine.Core;
using SceneTemplates = Engine.Scenes.Templates;
using Game.Combat;
using Game.Simulation;
using Game.Simulation.Presentation;
using Game.Visuals;
using Game.Tests.Support;

namespace Game.Tests.Presentation;

public sealed class CombatLookTests : IsolatedRun
{
    private static SceneObject Build(string kind, Vector2 at) =>
        TurretFactory.Build(TurretList.Instance.GetTurretByName(kind)!, new Vector3(at, 0f));

    [Fact]
    public void A_firing_turret_flashes_at_its_muzzle_and_its_bullet_trails()
    {
        var stage = new Stage();
        FixedPoolManager.Build();
        var turret = Build("MG", new Vector2(3f, 1f));
        stage.Host.RunFrame();
        var flash = turret.GetComponent<MuzzleFlash>()!;
        Assert.Same(flash, turret.GetComponent<Shooter>()!.Particle);

        stage.Spawn();
        // The stage holds play at speed 0, so without this the turret would never get to fire
        // within the 240 frames.
        TickDriver.CurrentSpeed = 1;
        Assert.True(stage.Host.RunUntil(() => flash.IsShowing, 240));
        var shooter = turret.GetComponent<Shooter>()!;
        var muzzle = turret.Transform.Position2 + shooter.FirePointTest;
        Assert.Equal(muzzle.X, flash.Flash!.Transform.Position.X, 3);
        Assert.Equal(muzzle.Y, flash.Flash.Transform.Position.Y, 3);

        stage.Host.RunSeconds(MuzzleFlash.Seconds * 2f);
        TickDriver.CurrentSpeed = 0;
        stage.Host.RunFrame();
        Assert.False(flash.IsShowing);
    }

    [Fact]
    public void Support_turrets_stand_on_the_base_of_their_head_level_and_the_zone_spans_the_reach()
    {
        var stage = new Stage();
        var radar = Build("Radar", new Vector2(3f, 2f));
        var warp = Build("TimeWarping", new Vector2(5f, 2f));
        stage.Host.RunFrame();
        // One upgrade moves the turret from level 0 to level 1, so its base must switch from
        // Base/0 to Base/1.
        radar.GetComponent<BaseTurretUpgrade>()!.Upgrade();
        warp.GetComponent<BaseTurretUpgrade>()!.Upgrade();
        stage.Host.RunFrame();

        Assert.False(radar.FindChild("Base/0")!.ActiveSelf);
        Assert.True(radar.FindChild("Base/1")!.ActiveSelf);
        float reach = warp.GetComponent<TimeWarping>()!.Radius;
        // Rules out a pass in which both the reach and the zone's scale are zero.
        Assert.True(reach > 0f);
        Assert.Equal(new Vector2(reach, reach), warp.FindChild("Zone")!.Transform.LocalScale);
    }

    [Fact]
    public void An_effect_made_outside_the_pool_is_destroyed_when_it_ends_and_a_pooled_one_goes_home()
    {
        var stage = new Stage();
        // Both effects come from the same template and run side by side, so the pool is the one
        // difference between them. The 0.1 seconds added below carry the run past the end of their
        // lifetime.
        var loose = SceneTemplates.Instantiate(TemplateNames.MineExplosion)!;
        var pooled = stage.Pool.Pop(SceneTemplates.Get(TemplateNames.MineExplosion)!);
        pooled.SetActive(true);
        stage.Host.RunSeconds(loose.GetComponent<DeathParticleManager>()!.LifeTime + 0.1f);

        Assert.True(loose.IsDestroyed);
        Assert.False(pooled.IsDestroyed);
        // A count of one shows that the loose effect was not put into the pool as well.
        Assert.Equal(1, stage.Pooled(TemplateNames.MineExplosion));
    }
}

/*
 * Tests turrets, bullets, obstacles, radars, time warps and power-ups on a small battlefield. The
 * usual path is to build it with Sim.Battlefield, place turrets and enemies, step the game with
 * Sim.Ticks, and read the outcome from the turret or from the enemy's slot. Slots are numbered
 * from 0 in the order of spawning. Many tests set the speed of enemy type 0 to zero, so that
 * distances stay as placed. The level, the bullet pools and the saved state are static, so a test
 * that needs certain values sets them before it builds what reads them.
 */
using System.Numerics;
using Engine.Core;
using Game.Tests.Simulation;
using Game.Combat;
using Game.Level.Cells;
using Game.Simulation;
using Game.Simulation.Presentation;
using Game.Tests.Support;

namespace Game.Tests.Combat;

public sealed class CombatTests : IsolatedRun
{
    /// <summary>
    /// The enemy stands one unit from the turret, so a refusal comes from its category and not from
    /// the range. TargetIndex is a slot number, with -1 for no target.
    /// </summary>
    [Theory]
    [InlineData("MG", EnemyType.Light, true)]
    [InlineData("Cannon", EnemyType.Light, false)]
    [InlineData("Cannon", EnemyType.Jeep, true)]
    [InlineData("Sniper", EnemyType.Light, true)]
    public void Category_filters_decide_which_enemies_a_turret_may_choose(string turret, EnemyType type, bool chosen)
    {
        var sim = Sim.Battlefield();
        var shooter = sim.Turret(turret, new Vector2(5f, 1f));
        Sim.Spawn(at: new Vector2(5f, 0f), type: type);
        Sim.Ticks();

        Assert.Equal(chosen ? 0 : -1, shooter.TargetIndex);
    }

    /// <summary>
    /// Priority is the way an enemy has left, so the lowest value wins. Slots 1 and 2 tie at 1 and
    /// the lower one is taken, while slot 3, with 0.5, would beat both if it were in range.
    /// </summary>
    [Fact]
    public void The_target_is_the_enemy_nearest_its_end_with_ties_to_the_lower_slot_and_range_to_its_edge()
    {
        var sim = Sim.Battlefield();
        var shooter = sim.Turret("MG", new Vector2(5f, 0f));
        float range = shooter.Radius;
        Sim.Spawn(at: new Vector2(5f, 0f));
        Sim.Spawn(at: new Vector2(6f, 0f));
        Sim.Spawn(at: new Vector2(6f, 0f));
        Sim.Enemy(1).Priority = Sim.Enemy(2).Priority = 1f;
        // Slot 3 is nearest its end but its edge (radius 0.2) is beyond the range.
        Sim.Spawn(at: new Vector2(5f + range + 0.21f, 0f));
        Sim.Enemy(3).Priority = 0.5f;
        Sim.Ticks();
        Assert.Equal(1, shooter.TargetIndex);

        // The edge is now 0.03 inside the range. An enemy walks about 0.01 in a tick, so it is
        // still within reach whether it moves before or after the choice.
        Sim.Enemy(3).Position = new Vector2(5f + range + 0.17f, 0f);
        Sim.Ticks();
        Assert.Equal(3, shooter.TargetIndex);
    }

    /// <summary>
    /// Tick n has seen n - 1 turning steps. After 44 steps the head is still more than 5 degrees
    /// off, after 45 it is within 5, and after 46 it is there. At a steady rate that puts a step
    /// between about 3.90 and 3.98 degrees, so a change to the turning speed breaks this test.
    /// </summary>
    [Fact]
    public void A_head_turning_half_round_is_aimed_after_45_turning_ticks_and_turned_after_46()
    {
        var sim = Sim.Battlefield();
        var shooter = sim.Turret("Cannon", new Vector2(5f, 2f));
        // Unrotated the head looks up; the enemy is straight below.
        Sim.Spawn(at: new Vector2(5f, 0f));
        int firstShot = -1;
        int tick = 0;
        // The handler reads the loop's counter, which is why tick is declared outside the loop. It
        // keeps the first shot and ignores later ones.
        shooter.OnFire += () => firstShot = firstShot < 0 ? tick : firstShot;
        for (tick = 1; tick <= 200 && firstShot < 0; tick++)
        {
            // Put back before every tick, because the enemy walks and would otherwise drift from
            // straight below.
            Sim.Enemy(0).Position = new Vector2(5f, 0f);
            Sim.Ticks();
            float off = Geometry.Angle(shooter.FirePointTest, new Vector2(0f, -2f));
            // The first tick only chooses the target; turning starts in the second.
            if (tick == 45) Assert.True(off > 5f);
            if (tick == 46) Assert.InRange(off, 0.1f, 5f);
            if (tick == 47) Assert.True(off < 0.5f); // the enemy moved 0.01 within the tick
        }

        // Reload (1.2 s = 144 ticks) is the later condition here.
        Assert.Equal(144, firstShot);
    }

    /// <summary>
    /// FireRate is the seconds between two shots, not shots in a second. For the Cannon, 1.2 s at
    /// 120 ticks a second gives 144 ticks, and the one added covers what the cast to int cuts off.
    /// </summary>
    [Theory]
    [InlineData("MG")]
    [InlineData("Cannon")]
    [InlineData("Sniper")]
    public void A_loaded_turret_holds_its_fire_until_its_head_points_within_five_degrees(string kind)
    {
        var sim = Sim.Battlefield();
        var shooter = sim.Turret(kind, new Vector2(5f, 2f));
        // Loaded before anything comes: the reload runs down with no target.
        Sim.Ticks((int)(shooter.FireRate * TickUnits.TicksPerSecond) + 1);
        Assert.True(shooter.ShootCountDown <= 0f);

        // Straight behind it: an unrotated head looks up.
        Sim.Spawn(at: new Vector2(5f, 0f));
        float offAtShot = -1f;
        // Turrets without a child named "Head" turn as a whole, so their own transform is the
        // fallback. The angle is taken from the head's position, since that is where aiming
        // starts.
        var head = shooter.Object.FindChild("Head")?.Transform ?? shooter.Transform;
        shooter.OnFire += () => offAtShot = offAtShot < 0f ? Geometry.Angle(shooter.FirePointTest, Sim.Enemy(0).Position - head.Position2) : offAtShot;
        for (int tick = 0; tick < 120 && offAtShot < 0f; tick++)
        {
            Sim.Enemy(0).Position = new Vector2(5f, 0f);
            Sim.Ticks();
        }

        // An offAtShot still at -1 means no shot came and falls outside the range, so this one
        // check covers both firing and aiming.
        Assert.InRange(offAtShot, 0f, Shooter.AimToleranceDegrees);
    }

    [Fact]
    public void A_simple_bullet_whose_enemy_is_gone_returns_without_damage()
    {
        var sim = Sim.Battlefield();
        Sim.Spawn(at: new Vector2(5f, 0f));
        Sim.Spawn(at: new Vector2(8f, 0f));
        var bullet = (SimpleBullet)FixedPoolManager.Instance!.Take(BulletCatalog.BulletType.Simple)!;
        bullet.InitEnemy(0, new Vector2(5f, 3f), 10f);
        bullet.Object.SetActive(true);
        Sim.Enemy(0).Health = 0f;
        Sim.Ticks();

        Assert.False(bullet.Object.ActiveSelf);
        // The dead enemy was removed and the second one moved down into slot 0. The bullet was
        // aimed at slot 0 too, so the untouched 100 shows that it did not strike the newcomer.
        Assert.Equal(100f, Sim.Enemy(0).Health);
        // Index 0 is the pool of simple bullets, and 50 is its full count: the bullet was
        // returned, not just switched off.
        Assert.Equal(50, FixedPoolManager.Bullets[0].Count);
    }

    /// <summary>
    /// The square root of 0.05 is about 0.2236. From 0.23 the squared distance is 0.0529 and the
    /// bullet misses; from 0.22 it is 0.0484 and it hits. Enemy and bullet both have speed 0, so
    /// the distance in the test is the distance compared.
    /// </summary>
    [Fact]
    public void A_simple_bullet_hits_within_the_square_root_of_005()
    {
        var sim = Sim.Battlefield();
        Sim.Spawn(at: new Vector2(5f, 0f));
        Sim.Enemy(0).Health = 100f;
        PlayedLevel.Current.Enemies.TypeProps[0].Speed = 0f;
        var bullet = (SimpleBullet)FixedPoolManager.Instance!.Take(BulletCatalog.BulletType.Simple)!;
        bullet.Speed = 0f;
        bullet.InitEnemy(0, new Vector2(5f, 0.23f), 10f);
        bullet.Object.SetActive(true);
        Sim.Ticks(3);
        Assert.Equal(100f, Sim.Enemy(0).Health);

        // The same bullet is aimed again without going through the pool, as it is still in flight
        // after three ticks without a hit.
        bullet.InitEnemy(0, new Vector2(5f, 0.22f), 10f);
        Sim.Ticks();
        Assert.Equal(90f, Sim.Enemy(0).Health);
        Assert.False(bullet.Object.ActiveSelf);
    }

    /// <summary>
    /// The bullet is aimed at slot 2 but must hit the two enemies before it as well. It stays near
    /// an enemy for several ticks, so HasHit remembers who was struck: 500 - 50 = 450 for each, not
    /// less. It is still active after tick 360 and goes on tick 361.
    /// </summary>
    [Fact]
    public void A_sniper_bullet_passes_through_enemies_once_each_and_lives_360_ticks()
    {
        var sim = Sim.Battlefield();
        for (int i = 0; i < 3; i++) Sim.Spawn(at: new Vector2(4f + i * 0.1f, 0f), health: 500f);
        PlayedLevel.Current.Enemies.TypeProps[0].Speed = 0f;
        var bullet = (SniperBullet)FixedPoolManager.Instance!.Take(BulletCatalog.BulletType.Sniper)!;
        bullet.Speed = 1.2f;
        bullet.InitEnemy(2, new Vector2(3f, 0f), 50f);
        bullet.Object.SetActive(true);
        for (int t = 0; t < 360; t++) Sim.Ticks();

        Assert.True(bullet.Object.ActiveSelf);
        Assert.Equal(new[] { 450f, 450f, 450f }, new[] { Sim.Enemy(0).Health, Sim.Enemy(1).Health, Sim.Enemy(2).Health });
        Assert.Equal(3, bullet.HasHit.Count);
        Sim.Ticks();
        Assert.False(bullet.Object.ActiveSelf);
    }

    /// <summary>
    /// The second hit takes the damage to 120 against 100 health and kills. The third falls on an
    /// obstacle already dead and must not pay again: the level starts with 100 money, so one
    /// payment of 30 makes 130.
    /// </summary>
    [Fact]
    public void An_obstacle_pays_its_value_once_however_much_damage_follows()
    {
        var sim = Sim.Battlefield();
        Game.Boot.GameBoot.RegisterLooks();
        var pool = new SceneObject("Pool").AddComponent<PoolManager>();
        var o = new SceneObject("Rock");
        o.AddComponent<ObstacleCell>();
        var d = o.AddComponent<ObstacleDamageable>();
        d.Health = 100f;
        d.Value = 30;
        sim.Settle();
        d.TakeDamage(60f, false);
        d.TakeDamage(60f, false);
        d.TakeDamage(60f, false);

        Assert.Equal(130, sim.Level.Config.Money);
        Assert.True(d.IsDead);
        // One "+30" rises where the obstacle stood, from the game's own money text.
        var shown = Enumerable.Range(0, pool.Transform.ChildCount).Select(i => pool.Transform.GetChild(i).Object).Where(c => c.ActiveSelf).ToList();
        Assert.Single(shown);
        Assert.Equal("+30", shown[0].GetComponent<Game.Simulation.Presentation.MoneyTextDamageable>()!.Text!.Text);
    }

    [Fact]
    public void Radars_give_the_strongest_multiplier_and_selling_one_restores_the_other()
    {
        var sim = Sim.Battlefield();
        var shooter = sim.Turret("MG", new Vector2(5f, 2f));
        var weak = TurretFactory.Build(TurretList.Instance.GetTurretByName("Radar")!, new Vector3(5f, 4f, 0f));
        var strong = TurretFactory.Build(TurretList.Instance.GetTurretByName("Radar")!, new Vector3(6f, 2f, 0f));
        sim.Settle();
        weak.GetComponent<Radar>()!.Percent = 1.2f;
        strong.GetComponent<Radar>()!.Percent = 1.3f;
        // The strong radar reloads first on purpose. If the last reload simply overwrote the
        // value, the weak one would leave 1.2 here.
        strong.GetComponent<Radar>()!.Reload();
        weak.GetComponent<Radar>()!.Reload();
        Assert.Equal(1.3f, shooter.AdditionalRadiusByRadar);

        // Switching the object off stands for selling it. The remaining radar's factor must be
        // back at once, with no tick in between.
        strong.SetActive(false);
        Assert.Equal(1.2f, shooter.AdditionalRadiusByRadar);

        // A turret built later is covered through the new-turret callback.
        var late = sim.Turret("Cannon", new Vector2(5.5f, 4f));
        Assert.Equal(1.2f, late.AdditionalRadiusByRadar);
    }

    [Fact]
    public void The_strongest_time_warp_wins_and_only_its_owner_lifts_it()
    {
        var sim = Sim.Battlefield();
        var weak = TurretFactory.Build(TurretList.Instance.GetTurretByName("TimeWarping")!, new Vector3(5f, 1f, 0f));
        var strong = TurretFactory.Build(TurretList.Instance.GetTurretByName("TimeWarping")!, new Vector3(5f, -1f, 0f));
        sim.Settle();
        var w = weak.GetComponent<TimeWarping>()!;
        var s = strong.GetComponent<TimeWarping>()!;
        // Both warps stand exactly 1 from the enemy, so a radius of 1 just reaches it and the two
        // compete for the same slot.
        w.Percent = 0.3f;
        w.Radius = 1f;
        s.Percent = 0.5f;
        s.Radius = 1f;
        Sim.Spawn(at: new Vector2(5f, 0f));
        PlayedLevel.Current.Enemies.TypeProps[0].Speed = 0f;
        Sim.Ticks();
        Assert.Equal(0.5f, Sim.Enemy(0).SlowDown);
        Assert.Equal(s.Identity, Sim.Enemy(0).SlowDownIndex);

        // Lifting happens at once, but the weaker warp takes over on the next tick. Between the
        // two the enemy has no slow-down at all.
        strong.SetActive(false);
        Assert.Equal(0f, Sim.Enemy(0).SlowDown);
        Sim.Ticks();
        Assert.Equal(0.3f, Sim.Enemy(0).SlowDown);
    }

    /// <summary>
    /// Edge is the gap between the mine's centre and the enemy's nearest edge. With the enemy's
    /// radius of 0.2, the first row puts its centre at 5 + 3.0 + 0.2 = 8.2. The last row's damage
    /// is 1.3 times that of the levels below it, 450 x 1.3 = 585.
    /// </summary>
    [Theory]
    [InlineData(2, 3.0f, 450f)] // h = 2 reaches 3.0472 from the enemy's edge
    [InlineData(2, 3.1f, 0f)]
    [InlineData(1, 3.0f, 0f)] // h = 1 reaches 2.344
    [InlineData(1, 2.3f, 450f)]
    [InlineData(3, 3.0f, 585f)]
    public void A_mine_explodes_after_600_ticks_on_every_enemy_within_its_blast(int hangar, float edge, float damage)
    {
        var sim = Sim.Battlefield();
        // Saved before the mine is placed, so that the mine sees this level whenever it reads it.
        SetPowerUpLevel("Mine", hangar);
        Sim.Spawn(at: new Vector2(5f + edge + 0.2f, 0f), health: 1000f);
        PlayedLevel.Current.Enemies.TypeProps[0].Speed = 0f;
        var mine = (MinePowerUp)PowerUpDefinition.Load("Mine")!.Place(new Vector3(5f, 0f, 0f));
        sim.Settle();
        // One tick short of the fuse nothing may have happened; the single tick after it sets the
        // mine off.
        Sim.Ticks(599);
        Assert.Equal(1000f, Sim.Enemy(0).Health);
        Sim.Ticks();

        Assert.Equal(1000f - damage, Sim.Enemy(0).Health);
        Assert.False(mine.Object.ActiveSelf);
    }

    /// <summary>
    /// Enemies at distance 0 and 0.5 go back to the start of the road near X = 0, while the one 4
    /// away just walks its step. They are moved, not replaced: the count stays 3 and the damaged
    /// one keeps its 30 health.
    /// </summary>
    [Fact]
    public void A_teleport_sends_every_enemy_near_it_back_with_its_health()
    {
        var sim = Sim.Battlefield();
        Sim.Spawn(at: new Vector2(5f, 0f), health: 30f);
        Sim.Spawn(at: new Vector2(5.5f, 0f));
        Sim.Spawn(at: new Vector2(9f, 0f));
        PowerUpDefinition.Load("Teleport")!.Place(new Vector3(5f, 0f, 0f));
        sim.Settle();
        Sim.Ticks();

        Assert.Equal(3, Sim.Alive);
        Assert.Equal(30f, Sim.Enemy(0).Health);
        Assert.True(Sim.Enemy(0).Position.X < 0.1f);
        Assert.True(Sim.Enemy(1).Position.X < 0.1f);
        Assert.Equal(9f + Sim.Step, Sim.Enemy(2).Position.X, 3);
    }

    /// <summary>
    /// Improvements add up in the order of purchase, which differs by kind: the Cannon gains range
    /// before reload, and the MG starts with damage. Reload divides FireRate because that is a
    /// time: a factor of 1.1 turns 1.2 s into about 1.09 s.
    /// </summary>
    [Theory]
    [InlineData("MG", 1, 1.1f, 1f, 1f)]
    [InlineData("MG", 3, 1.1f, 1.1f, 1.1f)]
    [InlineData("Cannon", 1, 1f, 1.1f, 1f)]
    [InlineData("Cannon", 2, 1f, 1.1f, 1.1f)]
    [InlineData("Sniper", 2, 1.2f, 1f, 1f)]
    [InlineData("Sniper", 3, 1.2f, 1.1f, 1f)]
    public void Hangar_improvements_apply_in_each_turrets_own_order(string name, int bought, float damage, float range, float reload)
    {
        var sim = Sim.Battlefield();
        // The list has one count for each turret level: the purchases under test for level 0, none
        // for levels 1 and 2. The state has to be in place before the turret is built, as its
        // numbers are checked right after.
        var season = new Game.Persistence.Season { HangarTurrets = new() { [name] = new List<int> { bought, 0, 0 } } };
        Game.Persistence.GameStateManager.State = new Game.Persistence.GameState { Seasons = { season } };
        var turret = TurretList.Instance.GetTurretByName(name)!;
        var shooter = sim.Turret(name, new Vector2(5f, 2f));
        var info = turret.Upgrade[0];

        Assert.Equal(info.BulletDamage * damage, shooter.BulletDamage, 4);
        Assert.Equal(info.Radius * range, shooter.Radius, 4);
        Assert.Equal(info.FireRate / reload, shooter.FireRate, 4);

        // Level 1 has no improvements bought: the factors go.
        shooter.GetComponent<BaseTurretUpgrade>()!.Upgrade();
        Assert.Equal(turret.Upgrade[1].BulletDamage, shooter.BulletDamage, 4);
    }

    /// <summary>
    /// Replaces the whole saved state, so anything a test stored there earlier is gone. Call it
    /// before placing the power-up.
    /// </summary>
    private static void SetPowerUpLevel(string name, int h)
    {
        var season = new Game.Persistence.Season { HangarPowerUps = new() { [name] = h } };
        Game.Persistence.GameStateManager.State = new Game.Persistence.GameState { Seasons = { season } };
    }

    /// <summary>
    /// The rock at (5, 2) lies between the start at (5, 4) and the enemy at (5, 0). It is a scene
    /// object with a collider and has no enemy slot, so the test runs whole host frames at speed 1
    /// instead of calling Sim.Ticks. Both lose 30 once: 100 to 70 and 1000 to 970.
    /// </summary>
    [Fact]
    public void A_sniper_bullet_damages_the_obstacles_it_touches_on_its_way()
    {
        var sim = Sim.Battlefield();
        var rock = new SceneObject("Rock");
        rock.Transform.Position = new Vector3(5f, 2f, 0f);
        rock.AddComponent<Engine.Physics.BoxCollider2D>();
        var d = rock.AddComponent<BaseDamageable>();
        d.Health = 100f;
        Sim.Spawn(at: new Vector2(5f, 0f), health: 1000f);
        PlayedLevel.Current.Enemies.TypeProps[0].Speed = 0f;
        var bullet = FixedPoolManager.Instance!.Take(BulletCatalog.BulletType.Sniper)!;
        bullet.InitEnemy(0, new Vector2(5f, 4f), 30f);
        bullet.Object.SetActive(true);
        TickDriver.CurrentSpeed = 1;
        sim.Host.RunFrames(30);

        Assert.Equal(70f, d.CurrentHealth);
        Assert.Equal(970f, Sim.Enemy(0).Health);
    }

    /// <summary>
    /// The distance runs to the enemy's centre and its own radius adds nothing, or 1.5002 would be
    /// slowed too. A turret's range differs in this, as it reaches to the enemy's edge.
    /// </summary>
    [Theory]
    [InlineData(1.5f, true)] // exactly at the radius
    [InlineData(1.5002f, false)]
    [InlineData(1.4998f, true)]
    public void A_time_warp_slows_up_to_and_including_its_radius(float distance, bool slowed)
    {
        var sim = Sim.Battlefield();
        var o = TurretFactory.Build(TurretList.Instance.GetTurretByName("TimeWarping")!, new Vector3(5f, 0f, 0f));
        sim.Settle();
        var warp = o.GetComponent<TimeWarping>()!;
        warp.Radius = 1.5f;
        warp.Percent = 0.4f;
        Sim.Spawn(at: new Vector2(5f + distance, 0f));
        PlayedLevel.Current.Enemies.TypeProps[0].Speed = 0f;
        Sim.Ticks();

        Assert.Equal(slowed ? 0.4f : 0f, Sim.Enemy(0).SlowDown);
    }
}

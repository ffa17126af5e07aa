/*
 * Tests how turrets fire and take orders, and what surrounds them: the bullet pools, a level's
 * turret caps and money, the power-up timers and the time warp's registry slot. Most tests build a
 * battlefield, change one condition and count ticks until something happens; a second has 120 of
 * them. Starts and Timer are helpers for collecting shots and for building a timer with its two
 * images. Events such as OnFire and OnActivated are used to catch the tick or the value at the
 * moment it is announced.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Tests.Simulation;
using Game.Combat;
using Game.Level.Hud;
using Game.Persistence;
using Game.Simulation;
using Game.Tests.Support;

namespace Game.Tests.Combat;

public sealed class TurretAndTimerTests : IsolatedRun
{
    /// <summary>
    /// Returns where the bullets were when fired. When OnFire is raised, the new bullet is already
    /// the last entry of Ticked, and the handler relies on that order. After 2000 ticks it gives
    /// up, and a list that is too short then fails when the caller reads it.
    /// </summary>
    private static List<Vector2> Starts(Shooter shooter, int shots)
    {
        var starts = new List<Vector2>();
        var simple = FixedPoolManager.Bullets[(int)shooter.BulletType];
        shooter.OnFire += () => starts.Add(((BaseBullet)PlayedLevel.Current.Ticked.Components[PlayedLevel.Current.Ticked.Count - 1]).Pos);
        for (int t = 0; t < 2000 && starts.Count < shots; t++) Sim.Ticks();
        // A pool below its full 50 shows that the bullets were taken from the pool of this
        // turret's type.
        Assert.True(simple.Count < 50);
        return starts;
    }

    [Fact]
    public void A_level_2_machine_gun_alternates_between_barrels_either_side_of_the_muzzle()
    {
        var sim = Sim.Battlefield();
        var shooter = sim.Turret("MG", new Vector2(5f, 0f));
        var upgrade = shooter.GetComponent<BaseTurretUpgrade>()!;
        // Two upgrades take the turret from level 0 to level 2, the state in which it has two
        // barrels.
        upgrade.Upgrade();
        upgrade.Upgrade();
        Assert.True(shooter.TwoFirePoints);
        // Straight above: the head turns to point up, where it already points.
        Sim.Spawn(at: new Vector2(5f, 2f));
        PlayedLevel.Current.Enemies.TypeProps[0].Speed = 0f;
        var starts = Starts(shooter, 3);

        // FirePointRaw is the muzzle's offset for a head pointing up. As the enemy is straight
        // above, no rotation has to be applied, and the barrels lie 0.215 to the left and right,
        // left first.
        var muzzle = new Vector2(5f, 0f) + shooter.FirePointRaw;
        Assert.Equal(muzzle + new Vector2(-0.215f, 0f), starts[0]);
        Assert.Equal(muzzle + new Vector2(0.215f, 0f), starts[1]);
        Assert.Equal(muzzle + new Vector2(-0.215f, 0f), starts[2]);
    }

    /// <summary>
    /// A zero offset has no direction that could be compared with the enemy's. The Cannon must then
    /// fire as soon as its reload of 1.2 s, or 144 ticks, is over, without waiting for its aim.
    /// </summary>
    [Fact]
    public void With_no_muzzle_offset_the_turret_fires_before_it_is_turned()
    {
        var sim = Sim.Battlefield();
        var shooter = sim.Turret("Cannon", new Vector2(5f, 2f));
        shooter.FirePointRaw = shooter.FirePointTest = Vector2.Zero;
        Sim.Spawn(at: new Vector2(5f, 0f));
        PlayedLevel.Current.Enemies.TypeProps[0].Speed = 0f;
        int shotAt = -1;
        int tick = 0;
        shooter.OnFire += () => shotAt = tick;
        for (tick = 1; tick <= 150 && shotAt < 0; tick++) Sim.Ticks();

        Assert.Equal(144, shotAt);
    }

    /// <summary>
    /// The muzzle offset is zero so that aiming plays no part, and the pool is emptied by hand. The
    /// bullets are kept in a list so that one can be returned later.
    /// </summary>
    [Fact]
    public void An_empty_pool_holds_the_shot_until_a_bullet_comes_back()
    {
        var sim = Sim.Battlefield();
        var shooter = sim.Turret("Sniper", new Vector2(5f, 2f));
        shooter.FirePointRaw = shooter.FirePointTest = Vector2.Zero;
        var pool = FixedPoolManager.Bullets[(int)BulletCatalog.BulletType.Sniper];
        var held = new List<BaseBullet>();
        while (pool.Count > 0) held.Add(pool.Pop());
        Sim.Spawn(at: new Vector2(5f, 0f));
        int shots = 0;
        shooter.OnFire += () => shots++;
        Sim.Ticks(300);
        Assert.Equal(0, shots);

        // The reload ran out long ago and stays finished while there is no bullet, so the shot
        // comes on the very next tick and not after another full reload.
        FixedPoolManager.Instance!.Return(held[0]);
        Sim.Ticks();
        Assert.Equal(1, shots);
    }

    /// <summary>
    /// The radar widens the range to 3 x 1.2 = 3.6, and half a cell of 0.5 brings the reach to 4.1.
    /// That is why 4.09 is accepted and 4.11 refused.
    /// </summary>
    [Fact]
    public void Obstacle_orders_reach_the_cell_edge_of_the_radar_widened_range()
    {
        var sim = Sim.Battlefield();
        var shooter = sim.Turret("MG", new Vector2(0f, 5f));
        shooter.Radius = 3f;
        shooter.ChangeAdditionalRadiusByRadar(1.2f);
        var near = new SceneObject("Near");
        near.Transform.Position = new Vector3(4.09f, 5f, 0f);
        var far = new SceneObject("Far");
        far.Transform.Position = new Vector3(4.11f, 5f, 0f);

        // A refused order changes nothing and the turret goes on looking for enemies. An accepted
        // one stops the search, so the enemy one unit away is ignored until DontDestroyObstacle
        // ends the order.
        Assert.False(shooter.DestroyObstacle(far.Transform));
        Assert.True(shooter.IsActiveFinding);
        Assert.True(shooter.DestroyObstacle(near.Transform));
        Assert.False(shooter.IsActiveFinding);
        Sim.Spawn(at: new Vector2(1f, 5f));
        Sim.Ticks();
        Assert.Equal(-1, shooter.TargetIndex);

        shooter.DontDestroyObstacle();
        Sim.Ticks();
        Assert.Equal(0, shooter.TargetIndex);
    }

    [Fact]
    public void Bullets_in_flight_when_a_scene_loads_go_back_to_their_pool()
    {
        var sim = Sim.Battlefield();
        Sim.Spawn(at: new Vector2(5f, 0f));
        var bullet = FixedPoolManager.Instance!.Take(BulletCatalog.BulletType.Simple)!;
        bullet.InitEnemy(0, new Vector2(0f, 5f), 1f);
        bullet.Object.SetActive(true);
        sim.Settle();
        // Scene builders live for the process: the game's come first, so this one takes no index of theirs.
        Game.Boot.GameBoot.RegisterContent();
        if (!Engine.Scenes.Scenes.Exists("BulletTest.Next")) Engine.Scenes.Scenes.Register("BulletTest.Next", () => { });
        // The pool manager has to outlive the load, because the test looks at its bullet and its
        // pool afterwards.
        FixedPoolManager.Instance.Object.MarkSurvivesSceneLoad();
        sim.Host.LoadScene("BulletTest.Next");

        Assert.False(bullet.Object.ActiveSelf);
        Assert.Equal(50, FixedPoolManager.Bullets[0].Count);
    }

    /// <summary>
    /// The cap is the lower of the two numbers: 2 and 3 give 2, 4 and 3 give 3, 0 and 3 give 0. The
    /// unlocked number is the length of the saved list, not the values in it.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 2)]
    [InlineData(4, 3, 3)]
    [InlineData(0, 3, 0)]
    public void The_hangar_can_only_lower_a_levels_turret_cap_and_only_in_the_working_copy(int unlocked, int allowed, int expected)
    {
        var sim = new Sim();
        // The saved state is set before the level starts, since the cap is lowered as the level
        // makes its working copy.
        GameStateManager.State = new GameState { Seasons = { new Season { HangarTurrets = new() { ["Cannon"] = Enumerable.Repeat(0, unlocked).ToList() } } } };
        Sim.Straight();
        var asset = Sim.Config(Sim.Wave(Sim.Attack(1)));
        asset.GetTurretLimitationByName("Cannon")!.Upgrade = allowed;
        var level = sim.Start(asset);

        Assert.Equal(expected, level.Config.GetTurretLimitationByName("Cannon")!.Upgrade);
        // The level's asset keeps its own cap, so a later start is not limited by this one. The
        // waves are shared between asset and copy, so a change to them through the copy would
        // reach the asset.
        Assert.Equal(allowed, asset.GetTurretLimitationByName("Cannon")!.Upgrade);
        Assert.Same(asset.Waves, level.Config.Waves);
    }

    /// <summary>
    /// The level starts with 100, and listeners get the new total, not the difference: 100 - 30 =
    /// 70, then 70 + 5 = 75.
    /// </summary>
    [Fact]
    public void Level_money_changes_are_announced_with_the_new_amount()
    {
        var sim = Sim.Battlefield();
        var seen = new List<int>();
        sim.Level.OnMoneyChanged += seen.Add;
        sim.Level.UpdateMoney(-30);
        sim.Level.UpdateMoney(5);

        Assert.Equal(new[] { 70, 75 }, seen);
    }

    /// <summary>
    /// Builds a timer with its two images as children and hands the images back, so that a test can
    /// read them directly.
    /// </summary>
    private static PowerUpTimer Timer(string name, out UIImage ready, out UIImage fill)
    {
        var o = new SceneObject("Timer");
        var t = o.AddComponent<PowerUpTimer>();
        ready = new SceneObject("Ready", o.Transform).AddComponent<UIImage>();
        fill = new SceneObject("Fill", o.Transform).AddComponent<UIImage>();
        t.ActiveImage = ready;
        t.TimerImage = fill;
        return t;
    }

    [Fact]
    public void Power_up_timers_count_their_cooldown_in_ticks_and_announce_readiness()
    {
        var sim = Sim.Battlefield();
        var hud = new SceneObject("Hud").AddComponent<PowerUpStatusUI>();
        var mine = Timer("Mine", out var ready, out var fill);
        var teleport = Timer("Teleport", out _, out _);
        hud.PowerUpTimers = new[] { mine, teleport };
        var stale = new List<string>();
        // OnActivated is static and outlives a scene. This handler is added before the HUD starts
        // and must hear nothing afterwards, while the one added after Settle must be called.
        PowerUpTimer.OnActivated += stale.Add;
        sim.Settle();
        var announced = new List<string>();
        PowerUpTimer.OnActivated += announced.Add;

        Assert.Equal("Mine", mine.Name);
        Assert.Equal(25f * TickUnits.TicksPerSecond, mine.ActivateTime);
        // 25 s make 3000 ticks. After 2999 the fill shows the one tick left, 1/3000, and the timer
        // is not ready; the next tick makes it ready and announces it once.
        Sim.Ticks(25 * TickUnits.TicksPerSecond - 1);
        Assert.False(mine.IsActive);
        Assert.Equal(1f / 3000f, fill.FillAmount, 5);
        Sim.Ticks();
        Assert.True(mine.IsActive);
        Assert.Equal(new[] { "Mine" }, announced);
        Assert.Empty(stale);

        hud.ResetTimer("Mine");
        Assert.False(mine.IsActive);
        Assert.False(ready.Object.ActiveSelf);
        var state = hud.GetCurrentState();
        // The state holds the ticks left for each name, so a timer just reset reads the full 3000.
        // Putting back 0 does not make it ready by itself; the tick that follows does.
        Assert.Equal(3000f, state["Mine"]);
        state["Mine"] = 0f;
        hud.SetCurrentState(state);
        Sim.Ticks();
        Assert.True(mine.IsActive);
    }

    [Fact]
    public void A_time_warp_that_changes_slot_still_lifts_its_slow_downs()
    {
        var sim = Sim.Battlefield();
        // Built first and far from the road, the filler takes the earlier registry slot without
        // slowing anyone. Switching it off later is what makes the other warp change slot.
        var filler = TurretFactory.Build(TurretList.Instance.GetTurretByName("TimeWarping")!, new Vector3(50f, 50f, 0f));
        var warp = TurretFactory.Build(TurretList.Instance.GetTurretByName("TimeWarping")!, new Vector3(5f, 0f, 0f));
        sim.Settle();
        var w = warp.GetComponent<TimeWarping>()!;
        Sim.Spawn(at: new Vector2(5f, 0f));
        Sim.Spawn(at: new Vector2(5.5f, 0f));
        PlayedLevel.Current.Enemies.TypeProps[0].Speed = 0f;
        Sim.Ticks();
        int oldSlot = w.RegistryIndex;
        Assert.Equal(w.Percent, Sim.Enemy(0).SlowDown);

        filler.SetActive(false);
        // Makes sure the slot really changed, or the checks below would prove nothing. The
        // slow-downs were given under the old slot, so their owner has to be recognised by
        // something that stays the same.
        Assert.NotEqual(oldSlot, w.RegistryIndex);
        // Leaving the zone lifts the slow-down; so does selling the turret.
        Sim.Enemy(0).Position = new Vector2(15f, 0f);
        Sim.Ticks();
        Assert.Equal((0f, -1), (Sim.Enemy(0).SlowDown, Sim.Enemy(0).SlowDownIndex));
        // The second enemy is still inside the zone and keeps its slow-down, so the lifting
        // concerned the one that left. Switching the warp off then frees it at once, without a
        // tick.
        Assert.Equal(w.Percent, Sim.Enemy(1).SlowDown);
        warp.SetActive(false);
        Assert.Equal((0f, -1), (Sim.Enemy(1).SlowDown, Sim.Enemy(1).SlowDownIndex));
    }
}

/*
 * Runs the stress scene headless and checks that it keeps its load without reaching an end. The
 * constructor sets up a temporary data folder, registers the debug content, loads the scene and
 * runs frames until the driver says it is running, so both tests start with the stress under way.
 * One test samples twelve seconds of it; the other leaves it and checks that the underlying level
 * then plays without it.
 */
using Engine.Core;
using Engine.Hosting;
using Platform;
using Game.Combat;
using Game.Debug;
using Game.Level;
using Game.Level.Hud;
using Game.Simulation;
using Game.Tests.Support;

namespace Game.Tests.ContentFiles;

/// <summary>The stress scene must hold the design limits for as long as it runs, or its frame figures mean nothing.</summary>
public sealed class StressSceneTests : IsolatedRun, IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("frontline-stress-").FullName;
    private readonly HeadlessHost _host = new();

    public StressSceneTests()
    {
        // Set before content is registered or a scene loads, so that neither starts out on another
        // data folder.
        DataFolder.Path = _data;
        DebugBoot.RegisterContent();
        _host.LoadScene(StressScene.Name);
        Assert.True(_host.RunUntil(() => StressDriver.Instance is { IsRunning: true }, 120), "the stress never started");
    }

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void Twelve_seconds_at_the_limits_cost_no_health_and_end_nothing()
    {
        var turrets = new List<BaseTurretUpgrade>();
        World.Current.FindComponents(turrets);
        Assert.Equal(StressDriver.Turrets, turrets.Count);
        Assert.Equal(5, turrets.Select(t => t.Turret.Kind).Distinct().Count());
        Assert.Contains(turrets, t => t.Level == 2);
        var level = LevelManager.Instance!;
        int health = level.Config.Health;
        int money = level.Config.Money;
        // The sum of the pool sizes is the ceiling for bullets; what the pools still hold is
        // subtracted from it below to get those in flight.
        int sizes = TickUnits.BulletPoolSizes.Sum();

        int fewestInFlight = int.MaxValue;
        // Past the teleport's own life (10 s) and two mine fuses (5 s each).
        for (int s = 0; s < 12 * 4; s++)
        {
            // 48 samples of 15 frames make 720 frames, which is twelve seconds at 60 frames a
            // second.
            _host.RunFrames(15);
            Assert.Equal(EnemyTable.MaxEnemies, PlayedLevel.Current.Enemies.Count);
            // Snipers first wait out the reload they were built with.
            if (s >= 8) fewestInFlight = Math.Min(fewestInFlight, sizes - FixedPoolManager.Bullets.Sum(b => b.Count));
        }

        Assert.Equal(health, level.Config.Health);
        // An unchanged enemy count would also hold if nothing ever died, so the money earned
        // serves as proof of kills and replacements.
        Assert.True(level.Config.Money > money, "no enemy died, so none was replaced");
        // Multiplying before dividing keeps the integer threshold close to 90%: for 25 bullets it
        // is 225 / 10 = 22.
        Assert.True(fewestInFlight >= sizes * 9 / 10, $"only {fewestInFlight} of {sizes} bullets in flight");
        Assert.False(GameOverBanner.Instance!.IsShown);
        Assert.False(VictoryBanner.Instance!.IsShown);
        var report = StressScene.Report()!;
        Assert.Contains("mine placed", report);
        Assert.Contains("teleport open", report);
    }

    [Fact]
    public void Another_scene_ends_the_stress_and_its_level_plays_normally()
    {
        _host.LoadScene(Game.Flow.LoadSceneManager.MenuScene);
        Assert.Null(StressDriver.Instance);
        _host.LoadScene(StressScene.Level);
        _host.RunFrames(30);
        Assert.True(WaveSpawner.Instance!.Enabled);
        Assert.Equal(0, PlayedLevel.Current.Enemies.Count);
    }
}

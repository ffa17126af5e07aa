/*
 * Loads the ten-times stress scene in a headless host, waits for its driver to run, then samples
 * the enemy table while the game plays on. The count has to stay at exactly ten times
 * EnemyTable.MaxEnemies, and the level's health must end where it began.
 */
using Engine.Core;
using Engine.Hosting;
using Game.Combat;
using Game.Debug;
using Game.Level;
using Game.Simulation;
using Game.Tests.Support;
using Platform;

namespace Game.Tests.Endless;

/// <summary>The stress scene's ten-times case holds ten times the design's enemies, as an endless board may.</summary>
public sealed class StressTenTimesTests : IsolatedRun, IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("frontline-stress10-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void Ten_times_the_enemies_stay_in_play_and_cost_no_health()
    {
        var host = new HeadlessHost();
        DataFolder.Path = _data;
        DebugBoot.RegisterContent();
        host.LoadScene(StressScene.TenTimesName);
        Assert.True(host.RunUntil(() => StressDriver.Instance is { IsRunning: true }, 120), "the stress never started");
        var turrets = new List<BaseTurretUpgrade>();
        World.Current.FindComponents(turrets);
        Assert.True(turrets.Count > StressDriver.Turrets, $"{turrets.Count} turrets");
        // Read before the frames below, to be compared with the health after them.
        int health = LevelManager.Instance!.Config.Health;

        // Twelve samples, 15 frames apart, cover 180 frames, so a dip between start and end is
        // more likely to show.
        for (int s = 0; s < 3 * 4; s++)
        {
            host.RunFrames(15);
            Assert.Equal(EnemyTable.MaxEnemies * 10, PlayedLevel.Current.Enemies.Count);
        }

        Assert.Equal(health, LevelManager.Instance!.Config.Health);
    }
}

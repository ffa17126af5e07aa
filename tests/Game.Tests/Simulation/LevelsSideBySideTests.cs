using System.Numerics;
using Engine.Context;
using Engine.Core;
using Game.Combat;
using Game.Simulation;
using Game.Tests.Support;

namespace Game.Tests.Simulation;

/// <summary>
/// Two levels ticked at once on two threads, each in a run of its own: enemy tables, tick lists, paths, time
/// warps and their numbers belong to each level, so each ends exactly as it does ticked alone.
/// </summary>
public sealed class LevelsSideBySideTests : IsolatedRun
{
    // Counts what the simulation tells the level, in place of a level controller.
    private sealed class CountingRules : IPlayedLevel
    {
        public int Leaks;
        public int Money;

        public bool IsConfigValid => true;
        public bool IsDefeated => false;
        public bool IsWon => false;
        public List<Wave> Waves { get; } = new();
        public void UpdateMoney(int value) => Money += value;
        public void HealthLose() => Leaks++;
        public bool MarkWon() => true;
    }

    public readonly record struct Plan(int Enemies, int Speed, int Ticks, float WarpRadius);

    /// <summary>Ticks a level of one bent path and a time warp; what it ends with, exactly (positions as bits).</summary>
    private static string Play(Plan plan, Barrier? start)
    {
        RunState.Isolate();
        EnemyCatalog.Instance = Sim.TestEnemies();
        var level = PlayedLevel.Current;
        var rules = new CountingRules();
        level.Rules = rules;
        var path = new SceneObject("Path1").AddComponent<Waypoint>();
        path.Index = 1;
        foreach (var p in new[] { new Vector2(0f, 0f), new Vector2(6f, 0f), new Vector2(6f, 5f), new Vector2(1f, 5f) }) path.Points.Add(p);
        var warp = new SceneObject("Warp").AddComponent<TimeWarping>();
        warp.Transform.Position = new Vector3(6f, 2f, 0f);
        warp.Radius = plan.WarpRadius;
        warp.Percent = 0.5f;
        World.Current.FlushCreated();
        level.Enemies.Start();
        level.RaiseLevelStarted();
        level.Speed = plan.Speed;
        start?.SignalAndWait();
        for (int t = 0; t < plan.Ticks; t++)
        {
            if (t % 7 == 0 && t / 7 < plan.Enemies) level.Enemies.SpawnEnemy(t / 7 % 10, 0, t % 3 == 0 ? 30f : 0f);
            level.TickAll();
        }

        var table = level.Enemies;
        var records = string.Join(";", Enumerable.Range(0, table.Count).Select(i =>
        {
            var e = table.Records[i];
            return $"{e.FixedIndex}:{BitConverter.SingleToInt32Bits(e.Position.X)}:{BitConverter.SingleToInt32Bits(e.Position.Y)}:{e.SlowDownIndex}";
        }));
        return $"passes {level.Passes} alive {table.Count} leaks {rules.Leaks} warp {warp.Identity} | {records}";
    }

    private static string[] OnThreads(Plan[] plans)
    {
        var results = new string[plans.Length];
        var faults = new Exception?[plans.Length];
        using var start = new Barrier(plans.Length);
        var threads = plans.Select((plan, i) => new Thread(() =>
        {
            try
            {
                results[i] = Play(plan, start);
            }
            catch (Exception e)
            {
                faults[i] = e;
                start.RemoveParticipant();
            }
        })).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        foreach (var fault in faults)
        {
            if (fault is not null) throw new AggregateException(fault);
        }

        return results;
    }

    [Fact]
    public void Two_levels_ticked_at_once_each_end_as_ticked_alone()
    {
        Plan[] plans = [new(Enemies: 60, Speed: 4, Ticks: 4000, WarpRadius: 2f), new(Enemies: 90, Speed: 1, Ticks: 6000, WarpRadius: 3.5f)];
        var alone = plans.Select(p => OnThreads([p])[0]).ToArray();
        var together = OnThreads(plans);

        Assert.NotEqual(alone[0], alone[1]);
        Assert.Equal(alone[0], together[0]);
        Assert.Equal(alone[1], together[1]);
        // Each level numbers its own warps and counts its own passes.
        Assert.StartsWith("passes 16000 ", together[0]);
        Assert.Contains(" warp 0 ", together[1]);
    }
}

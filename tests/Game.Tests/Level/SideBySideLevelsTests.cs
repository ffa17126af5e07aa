using Engine.Context;
using Engine.Hosting;
using Game.Boot;
using Game.Level.Autoplay;
using Platform;
using Game.Tests.Support;

namespace Game.Tests.Level;

/// <summary>
/// Two levels played at once on two threads of one process, each in a run of its own, end exactly as each does
/// played alone: neither sees the other's enemies, ticks, turrets, pools, replay log or switches.
/// </summary>
public sealed class SideBySideLevelsTests : IsolatedRun, IDisposable
{
    // Far beyond either level's length at the fastest pace, so a collision fails the test rather than hang it.
    private const int FrameLimit = 20_000;

    private readonly string _data = Directory.CreateTempSubdirectory("frontline-side-by-side-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    // A run of its own, as a thread that plays a level beside another starts.
    private string PlayAlone(string level, string bot, int seed, string folder)
    {
        RunState.Isolate();
        var host = new HeadlessHost();
        DataFolder.Path = Path.Combine(_data, folder);
        GameBoot.RegisterContent();
        Game.Builders.LevelContent.RegisterLevels();
        var result = AutoplayRunner.Run(host, level, AutoplayRunner.CreateBot(bot), seed, FrameLimit);
        result.WallSeconds = 0;
        return result.ToJson();
    }

    private string[] PlayTogether((string Level, string Bot, int Seed)[] runs)
    {
        var lines = new string[runs.Length];
        var faults = new Exception?[runs.Length];
        var threads = runs.Select((r, i) => new Thread(() =>
        {
            try
            {
                lines[i] = PlayAlone(r.Level, r.Bot, r.Seed, $"together-{i}");
            }
            catch (Exception e)
            {
                faults[i] = e;
            }
        })).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        foreach (var fault in faults)
        {
            if (fault is not null) throw new AggregateException(fault);
        }

        return lines;
    }

    [Theory]
    [InlineData("Level3", "greedy", 1, "Level7", "novice", 2)]
    [InlineData("Level5", "greedy", 3, "Level5", "idle", 1)]
    public void Two_levels_played_at_once_each_end_as_played_alone(string levelA, string botA, int seedA, string levelB, string botB, int seedB)
    {
        // Alone first, each on a thread of its own so that the process's run is left as it was.
        var alone = PlayTogether([(levelA, botA, seedA)]).Concat(PlayTogether([(levelB, botB, seedB)])).ToArray();
        var together = PlayTogether([(levelA, botA, seedA), (levelB, botB, seedB)]);
        Assert.Equal(alone[0], together[0]);
        Assert.Equal(alone[1], together[1]);
    }
}

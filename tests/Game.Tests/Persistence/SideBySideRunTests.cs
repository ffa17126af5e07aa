using Engine.Context;
using Engine.Hosting;
using Game.Persistence;
using Game.Store;
using Platform;
using Game.Tests.Support;

namespace Game.Tests.Persistence;

/// <summary>Two runs at once, each on a thread and a data folder of its own: neither sees the other's save, money or level.</summary>
public sealed class SideBySideRunTests : IsolatedRun, IDisposable
{
    // Starting a host resets what the engine still keeps per process; the runs' own work goes on side by side.
    private static readonly object Starting = new();

    private readonly List<string> _folders = new();

    private sealed record Outcome(int Level, int Money, int Tokens, int MoneyEvents, int StoredMoney, int StoredTokens, int StoreLayers);

    public void Dispose()
    {
        foreach (string folder in _folders) Directory.Delete(folder, recursive: true);
    }

    public static TheoryData<int, int, int, int> Pairs => new()
    {
        { 2, 15, 6, 40 },
        { 0, 1, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Each_run_keeps_its_own_save_money_and_level(int levelA, int earnedA, int levelB, int earnedB)
    {
        var aloneA = OnThreads(() => Play(levelA, earnedA, null))[0];
        var aloneB = OnThreads(() => Play(levelB, earnedB, null))[0];

        using var together = new Barrier(2);
        var both = OnThreads(() => Play(levelA, earnedA, together), () => Play(levelB, earnedB, together));

        Assert.Equal(aloneA, both[0]);
        Assert.Equal(aloneB, both[1]);
        Assert.Equal(levelA, both[0].Level);
        Assert.Equal(50 * earnedA, both[0].StoredMoney);
        Assert.Equal(50 * earnedB, both[1].StoredMoney);
    }

    private Outcome Play(int level, int earned, Barrier? together)
    {
        RunState.Isolate();
        string folder = Directory.CreateTempSubdirectory("frontline-run-").FullName;
        lock (_folders) _folders.Add(folder);
        lock (Starting) _ = new HeadlessHost();
        DataFolder.Path = folder;

        int moneyEvents = 0;
        GameManager.OnMoneyChanged += () => moneyEvents++;
        GameManager.CurrentLevel = level;
        var manager = GameManager.Instance;
        int startMoney = manager.GetMoney();
        int startTokens = manager.GetToken();
        var layer = manager.Object.AddComponent<Layer>();
        StoreLayers.Push(layer, () => { });

        // Both runs change their state in turns, so each write lands while the other run is half way.
        for (int i = 0; i < 50; i++)
        {
            Meet(together);
            manager.UpdateMoney(earned);
            manager.UpdateToken(level + 1);
        }

        Meet(together);
        var outcome = new Outcome(GameManager.CurrentLevel, manager.GetMoney() - startMoney, manager.GetToken() - startTokens, moneyEvents,
            0, 0, StoreLayers.Count);

        // What reached the run's own folder, read as the next start would.
        GameStateManager.Forget();
        Key.Forget();
        return outcome with
        {
            StoredMoney = GameStateManager.CurrentSeason.Money - startMoney,
            StoredTokens = GameStateManager.State.Token - startTokens,
        };
    }

    // A run that failed leaves the other waiting: it gives up instead of hanging the test.
    private static void Meet(Barrier? together)
    {
        if (together is not null && !together.SignalAndWait(TimeSpan.FromSeconds(20))) throw new TimeoutException("the other run stopped");
    }

    private sealed class Layer : Engine.Core.Component
    {
    }

    /// <summary>Runs each piece of work on a new thread of its own, all at once, and waits for them.</summary>
    private static T[] OnThreads<T>(params Func<T>[] work)
    {
        var results = new T[work.Length];
        var failures = new Exception?[work.Length];
        var threads = work.Select((w, i) => new Thread(() =>
        {
            try
            {
                results[i] = w();
            }
            catch (Exception e)
            {
                failures[i] = e;
            }
        })).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        if (failures.OfType<Exception>().ToArray() is { Length: > 0 } failed) throw new AggregateException(failed);
        return results;
    }
}

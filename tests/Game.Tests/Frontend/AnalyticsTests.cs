/*
 * Sends the game's analytics events through a client that writes to a file and checks the lines
 * and the log. The constructor puts the file client in place and loads an empty scene named
 * Level2, which is where the expected level_name comes from. Other tests make delivery fail, by
 * blocking the file or by swapping in the Throwing client, and expect a log entry and no
 * exception. Analytics.Client is shared, so the tests that swap it put a file client back.
 */
using System.Text.Json;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Scenes;
using Game.Tests.Persistence;
using Platform.Analytics;
using Game.Telemetry;
using Game.Tests.Support;

namespace Game.Tests.Frontend;

public sealed class AnalyticsTests : IsolatedRun, IDisposable
{
    private readonly SaveFolder _folder = new();

    public AnalyticsTests()
    {
        Analytics.Client = new FileAnalyticsClient();
        Scenes.Register("Level2", () => { });
        Scenes.LoadNow("Level2");
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The events are kept as delegates, so they are sent inside the test, once the constructor has
    /// set the client and the scene.
    /// </summary>
    public static TheoryData<Action, string, string> Events => new()
    {
        { () => AnalyticsEvents.LevelVictory(), "level_victory", """{"level_name":"Level2"}""" },
        { () => AnalyticsEvents.GameOver(3), "game_over", """{"level_name":"Level2","wave_index":"3"}""" },
        { () => AnalyticsEvents.ResetLevel(1), "reset_level", """{"level_name":"Level2","wave_index":"1"}""" },
        { () => AnalyticsEvents.SaveWave(4), "save_wave", """{"level_name":"Level2","wave_index":"4"}""" },
        { () => AnalyticsEvents.LoadWave(2), "load_wave", """{"level_name":"Level2","wave_index":"2"}""" },
        {
            () => AnalyticsEvents.ImpressionLevelAdRevenue("ca-app-pub/rewarded", 1500, "USD", 1), "impression_level_ad_revenue",
            """{"id":"ca-app-pub/rewarded","revenue":1500,"currency":"USD","precision":1}"""
        },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void EachEventIsOneJsonLineWithItsParametersInOrder(Action send, string name, string parameters)
    {
        // Sent twice so that the second line, the one parsed below, proves that an event is
        // appended and does not overwrite the first.
        send();
        send();

        string[] lines = File.ReadAllLines(Path.Combine(_folder.Path, FileAnalyticsClient.FileName));
        Assert.Equal(2, lines.Length);
        using var doc = JsonDocument.Parse(lines[1]);
        Assert.Equal(name, doc.RootElement.GetProperty("event").GetString());
        // The raw text is compared, so order and type both count: wave_index is the string "3",
        // while revenue is the number 1500.
        Assert.Equal(parameters, doc.RootElement.GetProperty("params").GetRawText());
        Assert.True(Log.Contains($"analytics: {name} "));
    }

    [Fact]
    public void TheAdRevenueLineIsLoggedFirst()
    {
        AnalyticsEvents.ImpressionLevelAdRevenue("id-1", 1500, "IRR", 1);

        int revenue = Log.Recent.FindIndex(l => l == "AdRevenue => id-1, 1500, IRR, 1");
        // FindIndex gives -1 when nothing matches; without this check a missing revenue line would
        // let the order check pass.
        Assert.True(revenue >= 0);
        Assert.True(Log.Recent.FindIndex(l => l.StartsWith("analytics: impression_level_ad_revenue", StringComparison.Ordinal)) > revenue);
    }

    [Fact]
    public void AFailedWriteIsLoggedAndPlayGoesOn()
    {
        // A directory with the file's name makes the write fail.
        Directory.CreateDirectory(Path.Combine(_folder.Path, FileAnalyticsClient.FileName));

        AnalyticsEvents.GameOver(2);

        Assert.True(Log.Contains("error: analytics: event 'game_over' could not be written"));
    }

    [Fact]
    public void AClientThatThrowsNeverReachesTheGame()
    {
        Analytics.Client = new Throwing();
        try
        {
            AnalyticsEvents.SaveWave(1);
            Assert.True(Log.Contains("error: analytics: event 'save_wave' failed: offline"));
        }
        finally
        {
            // Runs even when an assertion fails, so the throwing client does not stay in the
            // shared field.
            Analytics.Client = new FileAnalyticsClient();
        }
    }

    [Fact]
    public void StartUpKeepsItsObjectAndReportsAClientThatCannotDeliver()
    {
        Analytics.Client = new Throwing();
        try
        {
            var obj = new SceneObject("Analytics");
            obj.AddComponent<AnalyticsStartup>();
            // The client's dependency check returns a finished task, so a single frame is enough
            // for its result to be logged.
            _folder.Host.RunFrame();

            Assert.True(obj.SurvivesSceneLoad);
            Assert.True(Log.Contains("error: Could not resolve all Firebase dependencies: UnavailableOther"));
        }
        finally
        {
            Analytics.Client = new FileAnalyticsClient();
        }
    }

    private sealed class Throwing : IAnalyticsClient
    {
        /// <summary>
        /// Throws straight from the call, and the message "offline" is what the save_wave test
        /// looks for in the log.
        /// </summary>
        public void LogEvent(string name, params AnalyticsParameter[] parameters) => throw new InvalidOperationException("offline");

        public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(DependencyStatus.UnavailableOther);
    }
}

namespace Platform.Analytics;

/// <summary>The analytics back end: events by name with named parameters. Never throws towards the game.</summary>
public interface IAnalyticsClient
{
    void LogEvent(string name, params AnalyticsParameter[] parameters);

    /// <summary>Checks that the client can deliver events, fixing what it can.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();
}

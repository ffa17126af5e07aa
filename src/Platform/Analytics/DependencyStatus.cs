namespace Platform.Analytics;

/// <summary>The outcome of the analytics client's dependency check.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableOther,
}

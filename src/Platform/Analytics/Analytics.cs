namespace Platform.Analytics;

/// <summary>The analytics client of this run; tests swap in their own.</summary>
public static class Analytics
{
    public static IAnalyticsClient Client { get; set; } = new FileAnalyticsClient();
}

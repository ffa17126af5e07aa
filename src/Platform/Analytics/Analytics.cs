using Engine.Hosting;

namespace Platform.Analytics;

/// <summary>The analytics client of this run; tests swap in their own until the engine's reset.</summary>
public static class Analytics
{
    static Analytics() => EngineState.RegisterReset(() => Client = new FileAnalyticsClient());

    public static IAnalyticsClient Client { get; set; } = new FileAnalyticsClient();
}

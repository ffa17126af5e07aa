namespace Platform.Analytics;

/// <summary>The analytics client of this run; tests swap in their own until the engine's reset.</summary>
public static class Analytics
{
    // One per run: a new run writes through a new file client.
    private sealed class Current
    {
        public IAnalyticsClient Client = new FileAnalyticsClient();
    }

    public static IAnalyticsClient Client
    {
        get => Engine.Context.RunState.Current.Get<Current>().Client;
        set => Engine.Context.RunState.Current.Get<Current>().Client = value;
    }
}

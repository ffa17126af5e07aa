namespace Platform.Billing;

/// <summary>The purchase sheet the game registers at start-up, for stand-ins created without one.</summary>
public static class StoreSheets
{
    static StoreSheets() => Engine.Hosting.EngineState.RegisterReset(() => Current = null);

    public static IStoreSheet? Current { get; set; }
}

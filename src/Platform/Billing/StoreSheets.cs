namespace Platform.Billing;

/// <summary>The purchase sheet the game registers at start-up, for stand-ins created without one.</summary>
public static class StoreSheets
{
    // One per run: the run's game shows its own sheet.
    private sealed class Sheet
    {
        public IStoreSheet? Current;
    }

    public static IStoreSheet? Current
    {
        get => Engine.Context.RunState.Current.Get<Sheet>().Current;
        set => Engine.Context.RunState.Current.Get<Sheet>().Current = value;
    }
}

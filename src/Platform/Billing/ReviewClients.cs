namespace Platform.Billing;

/// <summary>The review client of this run; tests replace it.</summary>
public static class ReviewClients
{
    // One per run: a new run starts with the stand-in.
    private sealed class Client
    {
        public IReviewClient Current = new StandInReviewClient();
    }

    public static IReviewClient Current
    {
        get => Engine.Context.RunState.Current.Get<Client>().Current;
        set => Engine.Context.RunState.Current.Get<Client>().Current = value;
    }
}

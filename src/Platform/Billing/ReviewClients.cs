namespace Platform.Billing;

/// <summary>The review client of this run; tests replace it.</summary>
public static class ReviewClients
{
    static ReviewClients() => Engine.Hosting.EngineState.RegisterReset(() => Current = new StandInReviewClient());

    public static IReviewClient Current { get; set; } = new StandInReviewClient();
}

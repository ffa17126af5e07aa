namespace Platform.Billing;

/// <summary>
/// The in-app review flow of the general store: ask for a flow, then launch it. Either step may complete on
/// any thread; a failure carries its message.
/// </summary>
public interface IReviewClient
{
    void RequestReviewFlow(Action<BillingResult<object>> done);

    void LaunchReviewFlow(object flow, Action<BillingResult<bool>> done);
}

using Engine.Diagnostics;

namespace Platform.Billing;

/// <summary>
/// The review flow on the desktop: it answers from a worker thread, as the phone's client does, and
/// "launches" by writing a log line. <see cref="Fails"/> makes the request fail.
/// </summary>
public sealed class StandInReviewClient : IReviewClient
{
    public bool Fails { get; set; }

    private int _launched;

    public int Launched => Volatile.Read(ref _launched);

    public void RequestReviewFlow(Action<BillingResult<object>> done) =>
        _ = Task.Run(() => done(Fails ? BillingResult<object>.Failure("the review service is not available") : BillingResult<object>.Success(new object())));

    public void LaunchReviewFlow(object flow, Action<BillingResult<bool>> done) => _ = Task.Run(() =>
    {
        Interlocked.Increment(ref _launched);
        Log.Info("review stand-in: the in-app review flow was launched");
        done(BillingResult<bool>.Success(true));
    });
}

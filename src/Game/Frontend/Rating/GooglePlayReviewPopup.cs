using Engine.Diagnostics;
using Engine.Threading;
using Platform.Billing;

namespace Game.Frontend.Rating;

/// <summary>
/// The general store's in-app review: request a flow, then launch it. The client answers on its own
/// thread, so each step comes back through the main loop; a failure falls back to the market address.
/// </summary>
public sealed class GooglePlayReviewPopup : IMarketReviewPopup
{
    public void Show()
    {
        var client = ReviewClients.Current;
        client.RequestReviewFlow(request => MainLoop.Post(() =>
        {
            if (!request.Succeeded)
            {
                Fallback("the review request failed: " + request.Message);
                return;
            }

            client.LaunchReviewFlow(request.Data!, launched => MainLoop.Post(() =>
            {
                if (launched.Succeeded) Log.Info("review: the in-app review flow finished");
                else Fallback("the review flow failed: " + launched.Message);
            }));
        }));
    }

    private static void Fallback(string why)
    {
        Log.Error("review: " + why);
        new OtherStoreReviewPopup().Show();
    }
}


namespace Game.Frontend.Rating;

/// <summary>Sends the player to the review page of the store this build sells through.</summary>
public static class RateManager
{
    // One per run: made for the store the run's settings name.
    private sealed class Made
    {
        public IMarketReviewPopup? Popup;
    }

    /// <summary>Chosen on first use from the AppStore setting (a --store run has set it by then).</summary>
    private static IMarketReviewPopup Popup => Engine.Context.RunState.Current.Get<Made>().Popup ??= Platform.Settings.Settings.Current.AppStore switch
    {
        "Bazaar" => new BazaarReviewPopup(),
        "Myket" => new MyketReviewPopup(),
        _ => new GooglePlayReviewPopup(),
    };

    public static void ReferToMarketReviewPage() => Popup.Show();
}

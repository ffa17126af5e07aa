using Engine.Hosting;

namespace Game.Frontend.Rating;

/// <summary>Sends the player to the review page of the store this build sells through.</summary>
public static class RateManager
{
    private static IMarketReviewPopup? _popup;

    static RateManager() => EngineState.RegisterReset(() => _popup = null);

    /// <summary>Chosen on first use from the AppStore setting (a --store run has set it by then).</summary>
    private static IMarketReviewPopup Popup => _popup ??= Platform.Settings.Settings.Current.AppStore switch
    {
        "Bazaar" => new BazaarReviewPopup(),
        "Myket" => new MyketReviewPopup(),
        _ => new GooglePlayReviewPopup(),
    };

    public static void ReferToMarketReviewPage() => Popup.Show();
}

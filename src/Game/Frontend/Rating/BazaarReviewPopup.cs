namespace Game.Frontend.Rating;

/// <summary>Cafe Bazaar's page for the game; without Cafe Bazaar, the generic market address.</summary>
public sealed class BazaarReviewPopup : IMarketReviewPopup
{
    public const string Prefix = "bazaar://details?id=";

    public void Show() => ReviewPage.Open(Prefix, new OtherStoreReviewPopup().Show);
}

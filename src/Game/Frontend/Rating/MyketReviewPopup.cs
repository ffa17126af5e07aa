namespace Game.Frontend.Rating;

/// <summary>Myket's comment page for the game; without Myket, the generic market address.</summary>
public sealed class MyketReviewPopup : IMarketReviewPopup
{
    public const string Prefix = "myket://comment?id=";

    public void Show() => ReviewPage.Open(Prefix, new OtherStoreReviewPopup().Show);
}

namespace Game.Frontend.Rating;

/// <summary>The generic market address, the end of every fallback; its failure is only logged.</summary>
public sealed class OtherStoreReviewPopup : IMarketReviewPopup
{
    public const string Prefix = "market://details?id=";

    public void Show() => ReviewPage.Open(Prefix, null);
}

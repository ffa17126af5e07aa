namespace Game.Frontend.Rating;

/// <summary>Takes the player to a store's review page for this game.</summary>
public interface IMarketReviewPopup
{
    void Show();
}

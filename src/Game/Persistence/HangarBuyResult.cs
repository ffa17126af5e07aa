/*
 * Hangar purchase outcomes; all but Bought leave money and progress unchanged.
 */
namespace Game.Persistence;

public enum HangarBuyResult
{
    Bought,
    AlreadySold,
    NotNext,
    /// <summary>
    /// Price is checked only for the next stage.
    /// </summary>
    NotEnoughMoney,
    NoSuchStage,
}

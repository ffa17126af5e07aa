namespace Game.Frontend.Seasons;

/// <summary>How a season's entry stands: it has a record, it may be opened for the first time, or it is locked.</summary>
public enum SeasonState
{
    Locked,
    Unlockable,
    Open,
}

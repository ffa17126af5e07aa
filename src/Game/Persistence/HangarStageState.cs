namespace Game.Persistence;

/// <summary>Where a hangar stage stands for the player: owned, the one on sale now, or after it.</summary>
public enum HangarStageState
{
    Sold,
    Next,
    Later,
    /// <summary>The stage is not in the item's content.</summary>
    Missing,
}

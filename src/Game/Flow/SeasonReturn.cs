using Engine.Context;

namespace Game.Flow;

/// <summary>The season whose level was played last, so the menu reopens its map; -1 opens the season list.</summary>
public static class SeasonReturn
{
    // One per run: a new run opens the season list.
    private sealed class Last
    {
        public int SeasonIndex = -1;
    }

    public static int LastSeasonIndex
    {
        get => RunState.Current.Find<Last>()?.SeasonIndex ?? -1;
        set => RunState.Current.Get<Last>().SeasonIndex = value;
    }
}

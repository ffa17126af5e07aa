using Engine.Hosting;

namespace Game.Flow;

/// <summary>The season whose level was played last, so the menu reopens its map; -1 opens the season list.</summary>
public static class SeasonReturn
{
    static SeasonReturn() => EngineState.RegisterReset(() => LastSeasonIndex = -1);

    public static int LastSeasonIndex { get; set; } = -1;
}

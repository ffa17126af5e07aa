using Engine.Hosting;

namespace Game.Level.Encounters;

/// <summary>
/// Whether a level shows the card of an enemy kind met for the first time: on in the game a player runs, off after
/// every engine reset, so the autoplayer, replays and the tests play on without one (the kinds are still recorded).
/// </summary>
public static class EncounterCards
{
    static EncounterCards() => EngineState.RegisterReset(() => Enabled = false);

    public static bool Enabled { get; set; }
}

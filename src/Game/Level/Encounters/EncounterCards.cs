using Engine.Context;

namespace Game.Level.Encounters;

/// <summary>
/// Whether a level shows the card of an enemy kind met for the first time: on in the game a player runs, off after
/// every engine reset, so the autoplayer, replays and the tests play on without one (the kinds are still recorded).
/// </summary>
public static class EncounterCards
{
    // One per run, off in a new one.
    private sealed class Switch
    {
        public bool Enabled;
    }

    public static bool Enabled
    {
        get => RunState.Current.Get<Switch>().Enabled;
        set => RunState.Current.Get<Switch>().Enabled = value;
    }
}

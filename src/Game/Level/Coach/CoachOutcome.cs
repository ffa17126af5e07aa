namespace Game.Level.Coach;

/// <summary>How a game with (or without) a change ended, and the lives it had on the tick the recorded game was lost.</summary>
public readonly record struct CoachOutcome(bool Won, bool Lost, int LivesAtDefeat, int Health, int WavesReached, long LostAtTick)
{
    /// <summary>Better first: a win, then the lives kept at the recorded defeat, then the waves reached.</summary>
    public int CompareTo(CoachOutcome other)
    {
        int c = Won.CompareTo(other.Won);
        if (c != 0) return c;
        c = (Won ? Health : LivesAtDefeat).CompareTo(Won ? other.Health : other.LivesAtDefeat);
        if (c != 0) return c;
        return WavesReached.CompareTo(other.WavesReached);
    }
}
